namespace CityBrawl.Game;

/// <summary>The advert manager's template and the scene piece that creates the manager once per run.</summary>
public static class AdContent
{
    public const string ManagerTemplateName = "Ads Manager";

    /// <summary>What the manager's copy is called; a scene looks for it before making another.</summary>
    public const string ManagerCloneName = ManagerTemplateName + "(Clone)";

    public const string InitializerName = "AdInitialize";

    public static void Install() => Resources.Register(ManagerTemplateName, CreateTemplate());

    public static GameObject CreateTemplate()
    {
        var template = GameObject.CreateTemplate(ManagerTemplateName);
        template.AddComponent<AdManager>();
        return template;
    }

    /// <summary>Adds the advert initialiser to the scene being built.</summary>
    public static AdInitialize AddInitializer()
    {
        var initializer = new GameObject(InitializerName).AddComponent<AdInitialize>();
        initializer.AdsManagerObj = Resources.Load<GameObject>(ManagerTemplateName) ?? CreateTemplate();
        return initializer;
    }
}
