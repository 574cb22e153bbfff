namespace CityBrawl.Desktop.Tests;

/// <summary>
/// A command line in its plain form (--name VALUE) is read by a short reader of its own; written as --name=VALUE, the
/// same line goes to System.CommandLine. Both must start the same game.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("city-brawl-command-line-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--headless", "--scene", "Level", "--level", "7", "--fighter", "2", "--seed", "+41", "--frames", "30")]
    [InlineData("--frames", "20", "--headless", "--autoplay", "--seed", "5", "--scene", "street", "--level", "3")]
    public void A_plain_line_starts_the_same_game_as_the_line_System_CommandLine_reads(params string[] plain)
    {
        var spelled = new List<string>();
        for (var i = 0; i < plain.Length; i++)
        {
            spelled.Add(plain[i] is "--headless" or "--autoplay" ? plain[i] : $"{plain[i]}={plain[++i]}");
        }

        Assert.Equal(StateAfter("plain", plain), StateAfter("spelled", [.. spelled]));
    }

    private string StateAfter(string name, string[] arguments)
    {
        var dump = Path.Combine(_folder, name + ".json");
        var result = GameProcess.Run(TimeSpan.FromMinutes(1), [.. arguments, "--data-dir", Path.Combine(_folder, name), "--dump-state", dump]);
        Assert.True(result.ExitCode == 0, result.Errors);
        return File.ReadAllText(dump);
    }
}
