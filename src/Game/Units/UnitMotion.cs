using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>The velocity request every fighting unit keeps: set at any time, applied on the next physics step.</summary>
internal static class UnitMotion
{
    /// <summary>The body's vertical speed plus one fixed step of gravity: what a ground velocity keeps of y.</summary>
    public static float FallingSpeed(Rigidbody? rb) =>
        (rb.OrNull()?.Velocity.Y ?? 0f) + (Physics.Gravity.Y * Time.FixedDeltaTime);

    /// <summary>A pending velocity takes effect on a live body and the request is spent.</summary>
    public static void ApplyPending(Rigidbody? rb, Vector3 velocity, ref bool pending)
    {
        if (pending && rb.IsAlive())
        {
            rb.Velocity = velocity;
            pending = false;
        }
    }

    /// <summary>Sideways speed a grounded unit sheds per second when it asks for no velocity of its own.</summary>
    public const float GroundBrake = 15f;

    /// <summary>
    /// Characters slide without friction, so a shove from another body would carry a unit that requested nothing
    /// across the street for ever: on the ground such speed dies away within a few steps. A knock-back push of
    /// the unit animator keeps its course.
    /// </summary>
    public static void Brake(Rigidbody? rb, UnitAnimator? graphics)
    {
        if (!Slides(rb, graphics))
        {
            return;
        }
        var v = rb.Velocity;
        var speed = SidewaysSpeed(v);
        var kept = MathF.Max(0f, speed - (GroundBrake * Time.FixedDeltaTime)) / speed;
        rb.Velocity = new Vector3(v.X * kept, v.Y, v.Z * kept);
    }

    /// <summary>
    /// Whether <see cref="Brake"/> would change the body's velocity; a caller can test this first and spare the ground
    /// probe that decides whether to brake at all.
    /// </summary>
    public static bool Slides([NotNullWhen(true)] Rigidbody? rb, UnitAnimator? graphics) =>
        rb.IsAlive() && graphics is not { IsPushing: true } && SidewaysSpeed(rb.Velocity) != 0f;

    private static float SidewaysSpeed(Vector3 velocity) => new Vector2(velocity.X, velocity.Z).Length();

    /// <summary>Root motion the engine animator wrote into the graphics child moves the whole unit, signed by its facing.</summary>
    public static void TransferRootMotion(UnitAnimator? graphics, Animator? engine, Transform root, int sign)
    {
        if (!graphics.IsAlive() || engine is not { ApplyRootMotion: true })
        {
            return;
        }
        var t = graphics.Transform;
        var p = t.LocalPosition;
        if (p != Vector3.Zero)
        {
            t.LocalPosition = Vector3.Zero;
            root.Position += p * sign;
        }
    }
}
