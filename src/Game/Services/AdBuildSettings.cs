namespace CityBrawl.Game;

/// <summary>
/// The advertising account's identifiers, fixed at build time: the advert units and the two devices whose
/// requests are test requests.
/// </summary>
public static class AdBuildSettings
{
    public const string InterstitialAdIdAndroid = "citybrawl-android-interstitial-0001";
    public const string InterstitialAdIdIOS = "citybrawl-ios-interstitial-0001";
    public const string RewardAdIdAndroid = "citybrawl-android-rewarded-0001";
    public const string RewardAdIdIOS = "citybrawl-ios-rewarded-0001";

    public static readonly IReadOnlyList<string> TestDeviceIds =
    [
        "3F2A9C1E7B4D4E8FA6C05D1B92E47A30",
        "B81D07C4E5A94F2C9E3B6A7D10F4C258",
    ];
}
