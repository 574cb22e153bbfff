namespace CityBrawl.Game;

/// <summary>Creates the advert manager when its scene starts, unless one already lives.</summary>
public sealed class AdInitialize : Behaviour
{
    public GameObject? AdsManagerObj;

    protected override void Start()
    {
        if (GameObject.Find(AdContent.ManagerCloneName) == null)
        {
            Instantiate(AdsManagerObj!);
        }
    }
}
