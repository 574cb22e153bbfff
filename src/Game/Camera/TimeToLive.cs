namespace CityBrawl.Game;

/// <summary>Removes its object a set time of game time after it starts.</summary>
public sealed class TimeToLive : Behaviour
{
    public float LifeTime = 1f;

    protected override void Start() => Invoke(nameof(DestroyGO), LifeTime);

    public void DestroyGO() => Destroy(GameObject);
}
