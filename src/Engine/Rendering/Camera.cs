using System.Numerics;

namespace CityBrawl.Engine;

/// <summary>A perspective camera looking along its object's forward.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 200f;

    public Color BackgroundColor = new(0.2f, 0.25f, 0.35f);

    /// <summary>Width over height of the picture; the host keeps it in step with the window.</summary>
    public static float Aspect { get; set; } = 16f / 9f;

    /// <summary>The enabled camera on the active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var tagged in GameObject.FindGameObjectsWithTag(MainCameraTag))
            {
                if (tagged.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>World to camera space: camera at the origin looking down +z, y up, x right.</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;
}
