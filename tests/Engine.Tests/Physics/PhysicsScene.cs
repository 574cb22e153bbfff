using System.Numerics;

namespace CityBrawl.Engine.Tests;

/// <summary>A headless world stepped one fixed step per frame (or more), with builders for the usual bodies and geometry.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(int stepsPerFrame = 1) => World = new TestWorld(Step * stepsPerFrame);

    public TestWorld World { get; }

    public void Run(int steps) => World.Step(steps);

    /// <summary>A static box; by default a 40 x 1 x 40 floor whose top is at y = 0.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = center;
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public BoxCollider Floor(int layer = 0) => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    /// <summary>A character: a 2 m capsule standing with its feet at <paramref name="feet"/>, upright, frictionless.</summary>
    public Rigidbody Character(string name, Vector3 feet, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = feet;
        return CharacterBody.Add(gameObject, 0.3f, 2f).Body;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        gameObject.AddComponent<SphereCollider>().Radius = radius;
        return gameObject.AddComponent<Rigidbody>();
    }
}
