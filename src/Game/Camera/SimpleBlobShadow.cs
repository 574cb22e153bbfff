using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// A blob shadow on the ground under a bone: it lies where a ray down from the bone meets the ground, grows as the
/// bone rises, tilts with the slope, and hides when no ground is within reach. The disc is the object's own
/// <see cref="BlobShadow"/>.
/// </summary>
public sealed class SimpleBlobShadow : Behaviour
{
    public Transform? FollowBone;
    public float BlobShadowSize = 1f;

    /// <summary>Height per unit of extra scale.</summary>
    public float DistanceScale = 2f;

    public float Yoffset;
    public LayerMask GroundLayerMask = new(Physics.AllLayers);
    public bool followTerrainRotation = true;
    public float rayDist = 10f;

    private BlobShadow? _disc;

    protected override void Awake() => _disc = GetComponent<BlobShadow>();

    protected override void Update()
    {
        if (!FollowBone.IsAlive())
        {
            return;
        }
        var bone = FollowBone.Position;
        if (!Physics.Raycast(bone, -Vector3.UnitY, out var hit, rayDist, GroundLayerMask, QueryTriggerInteraction.Ignore))
        {
            Show(false);
            return;
        }
        Show(true);
        setPosition(hit);
        setScale(bone.Y - hit.Point.Y);
        if (followTerrainRotation)
        {
            setRotation(hit.Normal);
        }
    }

    public void setPosition(RaycastHit hit)
    {
        Transform.Position = hit.Point + new Vector3(0f, Yoffset, 0f);
        if (_disc.IsAlive())
        {
            _disc.GroundHeight = Transform.Position.Y;
        }
    }

    public void setRotation(Vector3 normal) => Transform.Rotation = Rotations.FromToRotation(Vector3.UnitY, normal);

    public void setScale(float floorDistance) => Transform.LocalScale = new Vector3(BlobShadowSize + (floorDistance / DistanceScale));

    private void Show(bool shown)
    {
        if (_disc.IsAlive())
        {
            _disc.Enabled = shown;
        }
    }
}
