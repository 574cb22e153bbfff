using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A short burst: the object's child pieces fly out from its centre, slow, shrink and vanish, then the object goes
/// back to the effect pool. Used for hit sparks, block flashes and dust puffs. Each time it is switched on it starts
/// again from the template's pieces, at its first frame.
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
    private readonly List<(Transform Piece, Vector3 Position, Vector3 Scale)> _rest = [];
    [NonSerialized]
    private readonly List<(Transform Piece, Vector3 Velocity, Vector3 Scale)> _pieces = [];
    private bool _launched;
    private float _age;

    // The template's pieces are taken at set-up, when the copy is made, so a launch in play fills nothing new.
    protected override void Awake()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            _rest.Add((children[i], children[i].LocalPosition, children[i].LocalScale));
        }
        _pieces.EnsureCapacity(_rest.Count);
    }

    protected override void OnEnable() => _launched = false;

    protected override void Update()
    {
        if (!_launched)
        {
            Launch();
        }
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= lifetime)
        {
            EffectPool.Release(GameObject);
            return;
        }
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

    private void Launch()
    {
        _launched = true;
        _age = 0f;
        _pieces.Clear();
        foreach (var (piece, position, scale) in _rest)
        {
            piece.LocalPosition = position;
            piece.LocalScale = scale;
            if (_pieces.Count < stillPieces)
            {
                _pieces.Add((piece, Vector3.Zero, scale));
                continue;
            }
            var direction = new Vector3(Random.Range(-1f, 1f), Random.Range(-0.4f, 1f), Random.Range(-1f, 1f));
            var velocity = direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(direction);
            _pieces.Add((piece, velocity * speed * Random.Range(0.5f, 1f), scale));
        }
    }
}
