/*
 * Fills a level's parent object from its data: Place instantiates named templates for breakables
 * and pick-ups, while kill boxes are assembled from bare components. The pits argument only adds
 * shapes to one Scenery, which Finish puts under the parent once the last pit is drawn. Empty
 * lists leave no group object behind.
 */
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// Puts a level's breakables (under one item spawner, which picks the one that drops), its lying pick-ups and its
/// kill boxes into the level's content, and draws each pit as an open roadworks hole.
/// </summary>
public static class LevelItemsBuilder
{
    private static readonly Color Hole = Color.FromHex("#0B0C0E");
    private static readonly Color Kerb = Color.FromHex("#8C8A84");

    public static void Build(LevelData data, Transform parent, IReadOnlyCollection<LevelBox> pits)
    {
        if (data.Breakables.Count > 0)
        {
            var group = new GameObject("Breakables", parent);
            foreach (var prop in data.Breakables)
            {
                Place(prop.Kind, prop, group.Transform);
            }
            // Drops are looked up as templates and handed over uninstantiated, so an unknown name
            // stops the build here, not when something breaks.
            group.AddComponent<SpawnController>().Item = [.. data.Drops.Select(Template)];
        }
        if (data.Pickups.Count > 0)
        {
            var pickups = new GameObject("Pickups", parent);
            foreach (var prop in data.Pickups)
            {
                Place(prop.Kind, prop, pickups.Transform);
            }
        }
        foreach (var box in data.KillBoxes)
        {
            var holder = new GameObject(box.Name, parent);
            holder.Transform.LocalPosition = box.Center;
            var trigger = holder.AddComponent<BoxCollider>();
            trigger.Size = box.Size;
            trigger.IsTrigger = true;
            holder.AddComponent<KillBox>().RestartOnPlayerKill = true;
        }
        if (pits.Count > 0)
        {
            var look = new Scenery("Pits");
            foreach (var pit in pits)
            {
                // The pit's own height is ignored: the hole is a thin slab whose top lies at
                // 0.009, just above ground level.
                var top = new Vector3(pit.Center.X, 0f, pit.Center.Z);
                look.Box(top + new Vector3(0f, 0.004f, 0f), new Vector3(pit.Size.X, 0.01f, pit.Size.Z), Hole);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Kerbs sit outside the opening: for a pit 4 wide the centre is at 2.06,
                    // covering 2.00 to 2.12. The extra 0.24 of length closes both corners, so the
                    // other pair needs only the pit's width.
                    look.Box(top + new Vector3(side * ((pit.Size.X * 0.5f) + 0.06f), 0.04f, 0f), new Vector3(0.12f, 0.08f, pit.Size.Z + 0.24f), Kerb);
                    look.Box(top + new Vector3(0f, 0.04f, side * ((pit.Size.Z * 0.5f) + 0.06f)), new Vector3(pit.Size.X, 0.08f, 0.12f), Kerb);
                }
            }
            look.Finish(parent);
        }
    }

    private static GameObject Template(string name) =>
        Resources.Load<GameObject>(name) ?? throw new InvalidOperationException($"no item template named {name}");

    private static void Place(string name, LevelProp prop, Transform parent)
    {
        var placed = EngineObject.Instantiate(Template(name), parent);
        placed.Transform.LocalPosition = prop.Position;
        placed.Transform.LocalRotation = Rotations.Euler(0f, prop.Yaw, 0f);
    }
}
