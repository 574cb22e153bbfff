namespace CityBrawl.Game;

/// <summary>
/// Registers the enemy templates (one per file under content/enemies, by the name the file gives), the enemy
/// name list "EnemyNames.txt" and the "HitEffect" spark; enemies' states go into the state dump.
/// </summary>
public static class EnemyContent
{
    public const string Folder = "enemies";
    public const string ControllerName = "enemy";

    public static void Install()
    {
        EnemyStateDump.Register();
        var hit = EffectTemplates.HitSpark();
        Resources.Register(EnemyActions.HitEffectResource, hit);
        var namesPath = ContentFolder.PathOf(Folder, EnemyActions.NamesFileName);
        var names = new TextAsset(EnemyActions.NamesFileName, ContentFile.ReadText(namesPath));
        if (string.IsNullOrWhiteSpace(names.Text))
        {
            throw new ContentException(ContentFile.DisplayName(namesPath), "$", "holds no names (one per line)");
        }
        Resources.Register(EnemyActions.NamesFileName, names);

        var effects = new EnemyTemplateBuilder.Effects(hit, EffectTemplates.DefendFlash(), EffectTemplates.LandingDust());
        var sounds = SoundLibrary.Shared.Entries.Select(entry => entry.Name).ToHashSet();
        // The files are read and checked now; a template is built when a scene first loads it.
        foreach (var type in LoadTypes(sounds))
        {
            Resources.RegisterLazy(type.Name, () => EnemyTemplateBuilder.Build(type, ContentAnimations.Controller(ControllerName), names, effects));
        }
    }

    /// <summary>The names the enemy type files give, read without building anything, for levels to check their waves.</summary>
    public static IReadOnlySet<string> TypeNames() =>
        ContentFile.Entries(ContentFolder.PathOf(Folder), "*.json").Select(path => ContentFile.Read(path).Required("name").AsName()).ToHashSet();

    /// <summary>Every enemy type file, in name order; a name given twice is an error.</summary>
    public static IReadOnlyList<EnemyType> LoadTypes(IReadOnlySet<string> knownSounds)
    {
        var types = new List<EnemyType>();
        foreach (var path in ContentFile.Entries(ContentFolder.PathOf(Folder), "*.json"))
        {
            var type = EnemyTypeLoader.Load(path, knownSounds);
            if (types.Exists(other => other.Name == type.Name))
            {
                throw new ContentException(ContentFile.DisplayName(path), "$.name", $"\"{type.Name}\" is already the name of another enemy type");
            }
            types.Add(type);
        }
        return types;
    }
}
