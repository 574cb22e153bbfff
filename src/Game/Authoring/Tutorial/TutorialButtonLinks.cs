namespace CityBrawl.Game;

/// <summary>
/// Hands the tutorial its buttons once the bootstrap has made the on-screen controls: each lesson's buttons by name,
/// and every on-screen control button as a button the steps lock and free. The power button stays out of that list,
/// since its meter decides whether it can be pressed.
/// </summary>
public sealed class TutorialButtonLinks : Behaviour
{
    public TutorialLesson[] lessons = [];
    public Button? powerButton;

    protected override void Start()
    {
        if (GetComponent<TutorialController>() is not { } tutorial
            || FindObjectOfType<UIManager>()?.UIMenus.FirstOrDefault(m => m.UI_Name == TouchControlsScreen.Name)?.UI_Gameobject is not { } controls)
        {
            return;
        }
        tutorial.muskableObjects = [.. controls.GetComponentsInChildren<UIButton>(true).Select(b => b.GetComponent<Button>()).Where(b => b != null)];
        for (var i = 0; i < lessons.Length && i < tutorial.steps.Length; i++)
        {
            tutorial.steps[i].TargetObject1 = Find(controls, lessons[i].Button1);
            tutorial.steps[i].TargetObject2 = Find(controls, lessons[i].Button2);
        }
    }

    private GameObject? Find(GameObject controls, string? name) => name switch
    {
        null => null,
        TutorialLessons.PowerButtonName => powerButton.OrNull()?.GameObject,
        _ => controls.Transform.Find(name)?.GameObject,
    };
}
