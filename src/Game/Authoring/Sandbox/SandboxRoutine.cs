namespace CityBrawl.Game;

/// <summary>A figure's moves laid end to end as steps, with the step each move starts at.</summary>
public sealed class SandboxRoutine
{
    private SandboxRoutine(SandboxStep[] steps, int[] moveStarts)
    {
        Steps = steps;
        MoveStarts = moveStarts;
    }

    public IReadOnlyList<SandboxStep> Steps { get; }

    public IReadOnlyList<int> MoveStarts { get; }

    public static SandboxRoutine Of(params SandboxStep[][] moves)
    {
        var starts = new List<int>();
        var steps = new List<SandboxStep>();
        foreach (var move in moves)
        {
            starts.Add(steps.Count);
            steps.AddRange(move);
        }
        return new SandboxRoutine([.. steps], [.. starts]);
    }
}
