namespace CityBrawl.Game;

/// <summary>The stored "InputManager" template: the input hub with its default bindings.</summary>
public static class InputTemplate
{
    public static void Install() => Resources.Register(LevelInit.InputManagerResource, Build());

    public static GameObject Build()
    {
        var template = GameObject.CreateTemplate(LevelInit.InputManagerResource);
        template.AddComponent<InputManager>();
        return template;
    }
}
