using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Cuts rectangular holes (seen from above) out of a ground slab, leaving boxes that cover the rest.</summary>
public static class GroundPieces
{
    public static IEnumerable<LevelBox> Around(LevelBox ground, IReadOnlyCollection<LevelBox> holes)
    {
        if (holes.Count == 0)
        {
            yield return ground;
            yield break;
        }
        // Strips along x between every hole edge; in each strip the slab is solid wherever no hole covers it in z.
        var xs = holes.SelectMany(h => new[] { h.Min.X, h.Max.X }).Append(ground.Min.X).Append(ground.Max.X)
            .Where(x => x >= ground.Min.X && x <= ground.Max.X).Distinct().Order().ToArray();
        for (var i = 0; i < xs.Length - 1; i++)
        {
            var (x0, x1) = (xs[i], xs[i + 1]);
            var mid = (x0 + x1) * 0.5f;
            var cuts = holes.Where(h => h.Min.X <= mid && h.Max.X >= mid).OrderBy(h => h.Min.Z);
            var z = ground.Min.Z;
            foreach (var cut in cuts)
            {
                if (cut.Min.Z > z)
                {
                    yield return Piece(ground, x0, x1, z, Math.Min(cut.Min.Z, ground.Max.Z));
                }
                z = Math.Max(z, cut.Max.Z);
            }
            if (z < ground.Max.Z)
            {
                yield return Piece(ground, x0, x1, z, ground.Max.Z);
            }
        }
    }

    private static LevelBox Piece(LevelBox ground, float x0, float x1, float z0, float z1) =>
        new(ground.Name, new Vector3((x0 + x1) * 0.5f, ground.Center.Y, (z0 + z1) * 0.5f), new Vector3(x1 - x0, ground.Size.Y, z1 - z0));
}
