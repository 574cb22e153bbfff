/*
 * Checks the Application calls that reach outside the game: opening web addresses, reporting the
 * run's identity and quitting. The results come from the options of the TestWorld built last, so
 * each test builds a world before it uses the static members.
 */
namespace CityBrawl.Engine.Tests.Services;

public sealed class ApplicationTests
{
    /// <summary>
    /// Stands in for the system's browser, keeping each address it is given so the test can see
    /// exactly what would have been opened.
    /// </summary>
    private sealed class RecordingAppServices : IAppServices
    {
        public readonly List<Uri> Opened = [];

        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// A null second value means the address must be refused. Accepted ones are compared in
    /// normalised form: outer spaces are trimmed, scheme and host become lower case while the path
    /// keeps its case, and a space, pipe or backtick is percent-encoded. Characters such as ; $
    /// &amp; stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.citybrawl.game", "https://play.example.com/store/apps/details?id=com.citybrawl.game")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("  HTTPS://Example.COM/Dev  ", "https://example.com/Dev")]
    [InlineData("https://example.com/a;rm -rf ~|`id`$(x)&y", "https://example.com/a;rm%20-rf%20~%7C%60id%60$(x)&y")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("/store/apps/details", null)]
    [InlineData("example.com/page", null)]
    [InlineData("https://", null)]
    [InlineData("https://example.com/\nx", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, string? opened)
    {
        var services = new RecordingAppServices();
        var world = new TestWorld(options: new RuntimeOptions { AppServices = services });
        using var log = Debug.Capture();

        Application.OpenURL(url);

        if (opened == null)
        {
            Assert.Empty(services.Opened);
            Assert.Contains(log.Errors, e => e.StartsWith("Not opening", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(opened, Assert.Single(services.Opened).AbsoluteUri);
        }
    }

    [Fact]
    public void Identifier_and_development_run_come_from_the_options_and_quit_stops_the_host()
    {
        var world = new TestWorld(options: new RuntimeOptions { Identifier = "com.example.test", DevelopmentRun = false });
        Assert.Equal("com.example.test", Application.Identifier);
        Assert.False(Application.IsDevelopmentRun);

        Application.Quit();
        // Quit comes before the first frame, so none of these ten steps may run one.
        world.Step(10);
        Assert.Equal(0, world.Host.FramesRun);

        // A world with default options replaces the values set above, which shows they do not
        // linger from the previous world.
        new TestWorld();
        Assert.True(Application.IsDevelopmentRun);
        Assert.Equal("com.citybrawl.game", Application.Identifier);
    }
}
