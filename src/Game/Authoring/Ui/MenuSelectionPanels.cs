/*
 * Builds the city, level and loading screens, which MenuPanels.Build stores in the menu's panel
 * list. City tiles and level buttons share one handler per kind and pass it a zero-based index,
 * while the numbers shown to the player start at one. Levels also fills menu.Levels and
 * menu.EnvLevels, so both need a slot for each index it writes. The panels, back arrows and
 * headings come from MenuPanels.
 */
using System.Globalization;
using System.Numerics;

namespace CityBrawl.Game;

/// <summary>City selection with each city's picture, the five level buttons of each city with their locks, and the loading screen.</summary>
public static class MenuSelectionPanels
{
    public const string LockName = "Lock";

    public static GameObject Cities(MenuManager menu, Transform canvas)
    {
        var cities = MenuPanels.Panel("cities", canvas);
        MenuPanels.BackButton(menu, cities.Transform);
        MenuPanels.Heading(cities.Transform, "CHOOSE A CITY", new Vector2(0f, -28f));
        // UIManager.CityNames and CityPostcard.Name are read with the same index, so they have to
        // cover CityCount cities in the same order.
        for (var city = 0; city < MenuManager.CityCount; city++)
        {
            // Tiles are 212 apart and 200 wide, leaving gaps of 12. City 0 is at x = -424 and city
            // 4 at 424, which is centred for five cities.
            var face = UiWidgets.Image($"{nameof(MenuManager.SelectEnvironment)}{city}", cities.Transform, UiWidgets.Centre,
                new Vector2((city - 2) * 212f, -20f), new Vector2(200f, 318f), UiSprites.Button, ImageType.Sliced);
            face.Color = Color.FromHex("#3A4A72");
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // The index travels as the handler's argument, so SelectEnvironment can tell the tiles
            // apart without reading their names.
            button.Calls(menu, nameof(MenuManager.SelectEnvironment), city);
            var picture = UiWidgets.Image("Picture", face.Transform, UiWidgets.Top, new Vector2(0f, -10f), new Vector2(180f, 225f), CityPostcard.Name(city));
            // Leaves the press to the tile's face, which is the button's target graphic.
            picture.RaycastTarget = false;
            UiWidgets.Label("Caption", face.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(190f, 40f), UIManager.CityNames[city], 30,
                pivot: new Vector2(0.5f, 0f));
            // City 0 reads "Levels 1-5" and city 4 "Levels 21-25". The 5 has to equal
            // LevelNumbers.LevelsPerCity for the range to match the buttons built in Levels.
            UiWidgets.Label("Levels", face.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(190f, 28f),
                $"Levels {(city * 5) + 1}-{(city * 5) + 5}", 20, MenuPanels.Muted, pivot: new Vector2(0.5f, 0f));
        }
        return cities;
    }

    /// <summary>One group per city (its name and five buttons); the menu shows the chosen city's group.</summary>
    public static GameObject Levels(MenuManager menu, Transform canvas)
    {
        var levels = MenuPanels.Panel("levels", canvas);
        MenuPanels.BackButton(menu, levels.Transform);
        MenuPanels.Heading(levels.Transform, "CHOOSE A LEVEL", new Vector2(0f, -28f));
        for (var city = 0; city < MenuManager.CityCount; city++)
        {
            // The groups lie on top of each other inside one panel and share its backdrop, heading
            // and back arrow, so just one should be visible at a time.
            var group = UiWidgets.Panel($"City{city}Levels", levels.Transform);
            var picture = UiWidgets.Image("Picture", group.Transform, UiWidgets.Centre, new Vector2(-150f, 160f), new Vector2(136f, 170f), CityPostcard.Name(city));
            picture.RaycastTarget = false;
            // The left pivot starts each name at x = -60 whatever its length, clear of the picture
            // beside it.
            UiWidgets.Label("CityName", group.Transform, UiWidgets.Centre, new Vector2(-60f, 180f), new Vector2(460f, 64f), UIManager.CityNames[city].ToUpperInvariant(),
                52, Color.White, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
            UiWidgets.Label("Range", group.Transform, UiWidgets.Centre, new Vector2(-60f, 130f), new Vector2(460f, 36f),
                $"Levels {(city * 5) + 1} to {(city * 5) + 5}", 26, MenuPanels.Muted, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
            for (var i = 0; i < LevelNumbers.LevelsPerCity; i++)
            {
                // Levels are numbered through all the cities: the fourth button of the third city
                // has city = 2 and i = 3, so its index is 13. The menu's array, the button's name
                // and the handler's argument use this same value.
                var index = (city * LevelNumbers.LevelsPerCity) + i;
                menu.Levels[index] = LevelButton(menu, group.Transform, index, new Vector2((i - 2) * 200f, -40f));
            }
            // Groups start hidden, so showing the levels panel alone shows no buttons until one
            // group is switched on as well.
            group.SetActive(false);
            menu.EnvLevels[city] = group;
        }
        return levels;
    }

    /// <summary>A level's button; its first child is the lock overlay the menu shows while the level is locked.</summary>
    private static GameObject LevelButton(MenuManager menu, Transform group, int index, Vector2 position)
    {
        var face = UiWidgets.Image($"{nameof(MenuManager.SelectLevel)}{index}", group, UiWidgets.Centre, position, new Vector2(176f, 176f), UiSprites.Button,
            ImageType.Sliced);
        face.Color = UiWidgets.Blue;
        // Drawn first, under the number: a dark tile with the lock in its corner.
        var lockOverlay = UiWidgets.Image(LockName, face.Transform, UiWidgets.Centre, Vector2.Zero, Vector2.Zero, UiSprites.Button, ImageType.Sliced);
        // Keep the overlay as the face's first child: the menu relies on that position, and the
        // number and caption must be added later to draw over it.
        lockOverlay.Color = Color.FromHex("#2A3142");
        // The overlay does not stop a press by itself; the button under it still receives one
        // while the lock shows.
        lockOverlay.RaycastTarget = false;
        UiWidgets.Image("Icon", lockOverlay.Transform, UiWidgets.TopRight, new Vector2(-10f, -10f), new Vector2(52f, 52f), UiSprites.Lock).RaycastTarget = false;
        // The number restarts in each city: index 13 gives 13 % 5 + 1 = 4, although the range
        // above it reads "Levels 11 to 15".
        UiWidgets.Label("Number", face.Transform, UiWidgets.Centre, new Vector2(0f, 14f), new Vector2(160f, 100f),
            ((index % LevelNumbers.LevelsPerCity) + 1).ToString(CultureInfo.InvariantCulture), 84);
        UiWidgets.Label("Caption", face.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(160f, 30f), "LEVEL", 22, pivot: new Vector2(0.5f, 0f));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Calls(menu, nameof(MenuManager.SelectLevel), index);
        return face.GameObject;
    }

    public static GameObject Loading(Transform canvas)
    {
        var loading = MenuPanels.Panel("loading", canvas);
        UiWidgets.Label("Title", loading.Transform, UiWidgets.Centre, new Vector2(0f, 40f), new Vector2(900f, 90f), "LOADING", 72, UiWidgets.Gold);
        var bar = UiWidgets.Bar("Progress", loading.Transform, UiWidgets.Centre, new Vector2(0f, -50f), new Vector2(520f, 30f), UiSprites.BarFillBlue);
        // The component sits on the bar's own object and is handed that bar as the one to drive.
        bar.GameObject.AddComponent<LoadingProgress>().bar = bar;
        UiWidgets.Label("Tip", loading.Transform, UiWidgets.Centre, new Vector2(0f, -120f), new Vector2(1000f, 40f),
            "Tip: block a wind-up with A, then punish with a combo.", 26, MenuPanels.Muted);
        return loading;
    }
}
