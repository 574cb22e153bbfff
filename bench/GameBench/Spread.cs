/*
 * Sorts a case's round figures once and reads the median, lowest and highest from that order, then
 * prints them culture-free as one text.
 */
using System.Globalization;

namespace CityBrawl.GameBench;

/// <summary>The median of a case's rounds and the lowest and highest round beside it.</summary>
internal readonly record struct Spread(double Median, double Min, double Max)
{
    public static Spread Of(IReadOnlyCollection<double> rounds)
    {
        var sorted = rounds.Order().ToArray();
        var middle = sorted.Length / 2;
        // An even count has no middle element, so the two around the middle are averaged: 1, 2, 4,
        // 9 gives 3. An empty collection throws.
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
        return new Spread(median, sorted[0], sorted[^1]);
    }

    public string Format(string number) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median.ToString(number, CultureInfo.InvariantCulture)} ({Min.ToString(number, CultureInfo.InvariantCulture)}..{Max.ToString(number, CultureInfo.InvariantCulture)})");
}
