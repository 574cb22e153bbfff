using CityBrawl.SandboxBench;

// Usage: SandboxBench [--frames N]; the render figures need a display (run under xvfb-run).
var frames = 600;
if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var value) && value > 0)
{
    frames = value;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine("Usage: SandboxBench [--frames N]");
    return 2;
}
Console.WriteLine($"Sandbox benchmark: {CityBrawl.Game.SandboxScene.Figures} animated figures, {CityBrawl.Game.SandboxScene.Crates} crates; {frames} measured frames per scene");
SimulationBench.Run(frames, Console.Out);
Console.WriteLine();
using var game = new RenderPass(frames);
game.Run();
game.PrintReport(Console.Out);
return 0;
