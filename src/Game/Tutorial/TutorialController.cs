namespace CityBrawl.Game;

/// <summary>Runs the practice level's steps; controls report each action so a step can advance.</summary>
public class TutorialController : Behaviour
{
    public static TutorialController? instance;

    public void startNextStep(INPUTACTION action)
    {
    }
}
