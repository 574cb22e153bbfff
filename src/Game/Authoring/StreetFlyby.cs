using System.Numerics;

namespace CityBrawl.Game;

/// <summary>Flies the camera along the street from one x to another and back, at the height and depth a fighter is seen from.</summary>
public sealed class StreetFlyby : Behaviour
{
    public float From;
    public float To = -60f;
    public float Speed = 4f;
    public float Height = 3.5f;
    public float Distance = 10f;

    /// <summary>Degrees the view tilts down from level.</summary>
    public float Pitch = 0f;

    protected override void Start() => Place(0f);

    protected override void Update() => Place(Time.GameTime);

    private void Place(float seconds)
    {
        var span = MathF.Abs(From - To);
        var travelled = span <= 0f ? 0f : Mathf.PingPong(seconds * Speed, span);
        var x = From + (MathF.Sign(To - From) * travelled);
        Transform.SetPositionAndRotation(new Vector3(x, Height, Distance), Rotations.Euler(Pitch, 180f, 0f));
    }
}
