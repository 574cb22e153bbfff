using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A short burst: the object's child pieces fly out from its centre, slow, shrink and vanish, then the object
/// removes itself. Used for hit sparks, block flashes and dust puffs.
/// </summary>
public sealed class SparkBurst : Behaviour
{
    public float lifetime = 0.3f;

    public float speed = 4f;

    /// <summary>Share of its speed a piece keeps per second; below 1 the pieces slow down.</summary>
    public float drag = 0.05f;

    /// <summary>Added to every piece's velocity per second (dust drifts up, sparks fall).</summary>
    public Vector3 gravity;

    /// <summary>The first this many pieces stay at the centre and only shrink: a flash.</summary>
    public int stillPieces;

    [NonSerialized]
    private readonly List<(Transform Piece, Vector3 Velocity, Vector3 Scale)> _pieces = [];
    private float _age;

    protected override void Start()
    {
        foreach (var piece in Transform.Children)
        {
            if (_pieces.Count < stillPieces)
            {
                _pieces.Add((piece, Vector3.Zero, piece.LocalScale));
                continue;
            }
            var direction = new Vector3(Random.Range(-1f, 1f), Random.Range(-0.4f, 1f), Random.Range(-1f, 1f));
            var velocity = direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(direction);
            _pieces.Add((piece, velocity * speed * Random.Range(0.5f, 1f), piece.LocalScale));
        }
        Destroy(GameObject, lifetime);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        var left = Math.Clamp(1f - (_age / lifetime), 0f, 1f);
        var keep = MathF.Pow(drag, dt);
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (piece, velocity, scale) = _pieces[i];
            velocity = (velocity * keep) + (gravity * dt);
            piece.LocalPosition += velocity * dt;
            piece.LocalScale = scale * left;
            _pieces[i] = (piece, velocity, scale);
        }
    }
}
