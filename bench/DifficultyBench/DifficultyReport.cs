/*
 * Turns a collection of finished runs into a console report on how hard the levels are. Print
 * groups the runs by level once, and the table, the city totals, the rank correlation and the
 * check between neighbouring cities are then built from that one array. The private helpers hold
 * no state: Median serves the table, and Spearman ranks both series through Ranks before
 * correlating them. Print needs at least one run, because the averages behind the correlation
 * throw on empty input.
 */
using CityBrawl.Game;

namespace CityBrawl.DifficultyBench;

/// <summary>The table of the runs by level, the cities' win rates, the ramp's rank correlation and its checks.</summary>
public static class DifficultyReport
{
    public static void Print(IReadOnlyCollection<RunResult> results, TimeSpan wall)
    {
        // Grouping yields only levels that have runs, so the division never meets a zero count: 7
        // wins in 10 runs give 0.7. The ascending order carries over to the city groups below.
        var levels = results.GroupBy(r => r.Level).OrderBy(g => g.Key)
            .Select(g => (Level: g.Key, Runs: g.ToArray(), WinRate: g.Count(r => r.IsWin) / (double)g.Count()))
            .ToArray();
        Console.WriteLine();
        Console.WriteLine($"{"level",5} {"city",-10} {"won",7} {"win rate",8} {"median s",9} {"median hp",9} {"lost",4} {"fell",4} {"timeout",7}");
        foreach (var (level, runs, winRate) in levels)
        {
            var city = UIManager.CityNames[level / LevelNumbers.LevelsPerCity];
            Console.WriteLine($"{level,5} {city,-10} {runs.Count(r => r.IsWin),3}/{runs.Length,-3} {winRate,8:P0} {Median(runs.Select(r => r.Seconds)),9:F1} {Median(runs.Select(r => r.HealthLeft)),9:P0} "
                + $"{runs.Count(r => r.Outcome == RunResult.Lost),4} {runs.Count(r => r.Outcome == RunResult.Fell),4} {runs.Count(r => r.Outcome == RunResult.TimedOut),7}");
        }
        Console.WriteLine();
        var cities = levels.GroupBy(l => l.Level / LevelNumbers.LevelsPerCity).ToArray();
        foreach (var city in cities)
        {
            var runs = city.SelectMany(l => l.Runs).ToArray();
            Console.WriteLine($"{UIManager.CityNames[city.Key],-10} won {runs.Count(r => r.IsWin)}/{runs.Length} ({runs.Count(r => r.IsWin) / (double)runs.Length:P0})");
        }
        // A ramp that gets harder makes the win rate fall as the index rises, so the wanted sign
        // is negative; a strict fall from level to level gives -1.
        var rho = Spearman(levels.Select(l => (double)l.Level).ToArray(), levels.Select(l => l.WinRate).ToArray());
        Console.WriteLine($"rank correlation of win rate with level index: {rho:F3}");
        foreach (var city in cities.Skip(1))
        {
            // The + 2 picks the third level of the city before. If that level was not played, for
            // instance under a narrow --levels range, the result is NaN.
            var previousThird = levels.Where(l => l.Level == ((city.Key - 1) * LevelNumbers.LevelsPerCity) + 2).Select(l => l.WinRate).FirstOrDefault(double.NaN);
            var firstLevel = city.OrderBy(l => l.Level).First();
            // NaN compares false with everything, so the missing level needs its own test to count
            // as fair. Equal win rates are fair too.
            var fair = double.IsNaN(previousThird) || firstLevel.WinRate <= previousThird;
            Console.WriteLine($"{UIManager.CityNames[city.Key]}'s first level {firstLevel.WinRate:P0} against the previous city's third {previousThird:P0}: {(fair ? "fair" : "too easy")}");
        }
        // Runs arrive in the order they finished, so they are sorted here to keep the list the
        // same between reports.
        var stuck = results.Where(r => r.Outcome == RunResult.TimedOut).OrderBy(r => r.Level).ThenBy(r => r.Seed).Select(r => $"level {r.Level} seed {r.Seed}");
        Console.WriteLine($"runs that never ended: {results.Count(r => r.Outcome == RunResult.TimedOut)} ({string.Join(", ", stuck)}); wall time {wall.TotalMinutes:F1} min");
    }

    private static double Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        // An even count takes the mean of the middle two: 2, 4, 6, 10 gives 5. Empty input gives
        // NaN.
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) * 0.5;
    }

    /// <summary>Spearman's rank correlation, ties sharing their mean rank.</summary>
    public static double Spearman(double[] x, double[] y)
    {
        var rx = Ranks(x);
        var ry = Ranks(y);
        var mx = rx.Average();
        var my = ry.Average();
        var cov = rx.Zip(ry, (a, b) => (a - mx) * (b - my)).Sum();
        var vx = rx.Sum(a => (a - mx) * (a - mx));
        var vy = ry.Sum(b => (b - my) * (b - my));
        // A series with no spread, such as every level won at 100%, would divide zero by zero; it
        // counts as no correlation.
        return vx == 0 || vy == 0 ? 0 : cov / Math.Sqrt(vx * vy);
    }

    private static double[] Ranks(double[] values)
    {
        // Each value keeps its original index, so its rank can be written back to the place it
        // came from.
        var order = values.Select((v, i) => (v, i)).OrderBy(p => p.v).ToArray();
        var ranks = new double[values.Length];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && order[j + 1].v == order[i].v)
            {
                j++;
            }
            for (var k = i; k <= j; k++)
            {
                // Positions i to j hold equal values and share the mean of their 1-based ranks.
                // For 0.5, 1, 1, 0.2 the two ones sit at 2 and 3, get 3.5 each, and the result is
                // 2, 3.5, 3.5, 1.
                ranks[order[k].i] = (i + j) / 2.0 + 1;
            }
            i = j + 1;
        }
        return ranks;
    }
}
