namespace CityBrawl.Engine;

/// <summary>A full-screen advert the player can close after a moment.</summary>
public interface IInterstitialAd : IAdvert;
