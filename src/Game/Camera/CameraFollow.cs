using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Moves the camera rig after the fighter along the street, inside the level's and the wave area's bounds. Screen-right
/// is world -x, so the lower bound of x is the rightmost place the rig may scroll to.
/// </summary>
public class CameraFollow : Behaviour
{
    public Transform? target;
    public float distanceToTarget = 5f;
    public float heightOffset = 5f;
    public float viewAngle = 10f;
    public Vector3 AdditionalOffset;
    public bool FollowZAxis;
    public float DampX = 3f;
    public float DampY = 3f;
    public float DampZ = 3f;

    /// <summary>Upper bound of the rig's x: the level's left end.</summary>
    public float MinLeft;

    /// <summary>Lower bound of the rig's x: the level's right end.</summary>
    public float MaxRight;

    public bool UseWaveAreaCollider;

    /// <summary>The current wave's area; written by the wave system.</summary>
    public BoxCollider? CurrentAreaCollider;

    public float AreaColliderViewOffset;

    protected override void Start()
    {
        if (!target.IsAlive())
        {
            SetPlayerAsTarget();
        }
        if (!target.IsAlive())
        {
            return;
        }
        var goal = target.Position;
        Transform.Position = new Vector3(goal.X, goal.Y - heightOffset, goal.Z + distanceToTarget);
    }

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            return;
        }
        var dt = Time.DeltaTime;
        var rig = Transform.Position;
        var goal = target.Position;
        var x = Mathf.Lerp(rig.X, goal.X, DampX * dt);
        var y = Mathf.Lerp(rig.Y, goal.Y - heightOffset, DampY * dt);
        var z = FollowZAxis ? Mathf.Lerp(rig.Z, goal.Z + distanceToTarget, DampZ * dt) : distanceToTarget;

        if (!CurrentAreaCollider.IsAlive())
        {
            UseWaveAreaCollider = false;
            x = ClampLowerFirst(x, MaxRight, MinLeft);
        }
        else if (UseWaveAreaCollider)
        {
            x = ClampLowerFirst(x, CurrentAreaCollider.Transform.Position.X + AreaColliderViewOffset, MinLeft);
        }
        else
        {
            x = ClampLowerFirst(x, MaxRight, MinLeft);
        }

        Transform.Position = new Vector3(x, y, z) + AdditionalOffset;
        Transform.Rotation = ViewRotation(viewAngle);
    }

    public void SetPlayerAsTarget()
    {
        if (GameObject.FindWithTag(UnitTags.Player) is { } player)
        {
            target = player.Transform;
        }
    }

    /// <summary>A half-turn about (0, 180, viewAngle): facing -z, right side towards -x, pitched by 2·atan(viewAngle/180).</summary>
    public static Quaternion ViewRotation(float viewAngle) => Quaternion.Normalize(new Quaternion(0f, 180f, viewAngle, 0f));

    /// <summary>The lower bound wins when the bounds cross, as the level data may ask for.</summary>
    private static float ClampLowerFirst(float value, float lower, float upper) =>
        value < lower ? lower : value > upper ? upper : value;
}
