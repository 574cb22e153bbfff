namespace CityBrawl.Game;

/// <summary>
/// Sits on a beaten wave's area box: the fighter walking into it wakes the next wave, and the box goes. A fighter
/// already beyond the box, on the next wave's side (it chased or was thrown past it while the wave fell), never walks
/// into it, so being there wakes the next wave too.
/// </summary>
public sealed class AreaColliderTrigger : Behaviour
{
    public EnemyWaveSystem? EnemyWaveSystem;

    /// <summary>The next wave's area; null when it has none, and then only walking into the box counts.</summary>
    public BoxCollider? NextArea;

    private Transform? _fighter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(EnemyActions.PlayerTag))
        {
            WakeNextWave();
        }
    }

    protected override void FixedUpdate()
    {
        if (NextArea.OrNull() is not { } next || GetComponent<BoxCollider>() is not { } box)
        {
            return;
        }
        _fighter = _fighter.OrNull() ?? GameObject.FindWithTag(UnitTags.Player)?.Transform;
        if (_fighter.OrNull() is not { } fighter)
        {
            return;
        }
        var bounds = box.Bounds;
        var onward = MathF.Sign(next.Transform.Position.X - bounds.Center.X);
        if (onward != 0 && onward * (fighter.Position.X - bounds.Center.X) > bounds.Extents.X)
        {
            WakeNextWave();
        }
    }

    private void WakeNextWave()
    {
        if (EnemyWaveSystem.IsAlive())
        {
            EnemyWaveSystem.StartNewWave();
        }
        EnemyWaveSystem = null;
        Destroy(GameObject);
    }
}
