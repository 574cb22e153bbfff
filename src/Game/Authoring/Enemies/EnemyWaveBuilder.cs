namespace CityBrawl.Game;

/// <summary>
/// Builds a level's waves under its content root: the wave system, then each wave's area box and enemies copied
/// from the enemy templates. The wave system comes first among them, so when the content is shown it puts every
/// enemy to sleep before any of them starts.
/// </summary>
public static class EnemyWaveBuilder
{
    public const string AreaLayer = "Ignore Raycast";

    public static EnemyWaveSystem Build(Transform parent, EnemyWavePlan plan)
    {
        var holder = new GameObject("EnemyWaves");
        holder.SetActive(false);
        holder.Transform.SetParent(parent, worldPositionStays: false);
        var system = holder.AddComponent<EnemyWaveSystem>();
        system.MaxAttackers = plan.MaxAttackers;
        system.activateSlowMotionOnLastHit = plan.ActivateSlowMotionOnLastHit;
        system.effectDuration = plan.EffectDuration;
        system.EnemyWaves = [.. plan.Waves.Select(layout => Wave(parent, layout))];
        holder.SetActive(true);
        return system;
    }

    private static EnemyWave Wave(Transform parent, EnemyWaveLayout layout)
    {
        var wave = new EnemyWave { WaveName = layout.Name };
        if (layout.Area is { } box)
        {
            // Off the layers the units test for walls and ground, so the armed trigger never stops the fighter it waits for.
            var area = new GameObject(layout.Name + " area") { Layer = LayerMask.NameToLayer(AreaLayer) };
            area.Transform.SetParent(parent, worldPositionStays: false);
            area.Transform.LocalPosition = box.Center;
            var collider = area.AddComponent<BoxCollider>();
            collider.Size = box.Size;
            // Only a limit for the camera until the wave is beaten and the box becomes its trigger.
            collider.Enabled = false;
            area.SetActive(false);
            wave.AreaCollider = collider;
        }
        foreach (var placement in layout.Enemies)
        {
            var template = Resources.Load<GameObject>(placement.Type)
                ?? throw new InvalidOperationException($"No enemy template named '{placement.Type}' in wave '{layout.Name}'.");
            var enemy = EngineObject.Instantiate(template, parent);
            enemy.Transform.LocalPosition = placement.Position;
            if (placement.Practice)
            {
                Spar(enemy);
            }
            wave.EnemyList.Add(enemy);
        }
        return wave;
    }

    private static void Spar(GameObject enemy)
    {
        enemy.GetComponent<EnemyActions>()!.PracticeMood = true;
        enemy.GetComponent<HealthSystem>()!.invulnerable = true;
    }
}
