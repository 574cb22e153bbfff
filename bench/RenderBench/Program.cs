/*
 * Reads the options, runs the render benchmark until its window closes, then prints the report; an
 * unknown option ends with exit code 2.
 */
using CityBrawl.RenderBench;

// Usage: RenderBench [--boxes N] [--frames N]; needs a display (run under xvfb-run).
var boxes = 2000;
var frames = 300;
// Arguments are taken as name and value pairs, and a value that is not an integer throws.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--boxes":
            boxes = value;
            break;
        case "--frames":
            frames = value;
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}. Usage: RenderBench [--boxes N] [--frames N]");
            return 2;
    }
}
using var game = new BenchGame(boxes, frames);
game.Run();
game.PrintReport(Console.Out);
return 0;
