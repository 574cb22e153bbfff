using System.Collections;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Slides its object back and forth along x and spins it, one step per frame, from a routine.</summary>
public sealed class Bobbing : Behaviour
{
    public float Distance = 3f;

    public float Speed = 1.5f;

    protected override void Start() => StartCoroutine(Move());

    private IEnumerator Move()
    {
        var origin = Transform.Position;
        while (true)
        {
            var phase = Time.GameTime * Speed;
            Transform.Position = origin + new Vector3(MathF.Sin(phase) * Distance, MathF.Abs(MathF.Sin(phase * 2f)) * 0.4f, 0f);
            Transform.Rotation = Rotations.Euler(0f, phase * 40f, 0f);
            yield return null;
        }
    }
}
