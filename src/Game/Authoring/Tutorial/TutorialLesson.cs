namespace CityBrawl.Game;

/// <summary>One step as authored: its action (and the one before it), its prompt and icon, and the on-screen buttons it frees by name.</summary>
public sealed record TutorialLesson(INPUTACTION Action, INPUTACTION SubAction, string Dialog, string Icon, string? Button1 = null, string? Button2 = null);
