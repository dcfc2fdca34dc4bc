using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.GameItems;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>
/// "Theme1", "Theme2": the levels of one world as cards with their stars and best scores; an
/// unlocked level goes on to the gun selection, a locked one offers its coin unlock. Escape (and the
/// back button) returns to the world selection.
/// </summary>
public static class LevelSelectionScene
{
    public static string NameFor(int world) => KnownScenes.LevelSelection(world);

    public static void Build(int world)
    {
        // First of all, so the level buttons are made from this world's levels.
        new GameObject("World").AddComponent<SelectWorld>().WorldNumber = world;

        var screen = MenuScreen.Create("Menu.LevelSelectTitle", KnownScenes.WorldSelection, backOnEscape: false);
        new GameObject("Menu").AddComponent<MenuManager>();

        var worldName = ThemeBuilder.Label(screen.Content, "WorldName", "", TextStyle.Body);
        worldName.Color = ThemeColors.TextDim;
        ThemeBuilder.Row(worldName.RectTransform, 4f, 34f, 200f);
        worldName.GameObject.AddComponent<LevelSelectBanner>();
        var info = worldName.GameObject.AddComponent<ShowWorldInfo>();
        info.Text = Structure.Localisation.LocalisableText.CreateNonLocalised("{1}");

        var list = ThemeBuilder.Rect(screen.Content, "Levels");
        ThemeBuilder.Stretch(list, 40f, 70f, 40f, 90f);
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = SelectionTemplates.LevelCardSize;
        grid.Spacing = new Vector2(24f, 24f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var creator = list.GameObject.AddComponent<CreateLevelButtons>();
        creator.Prefab = Templates.Get(SelectionTemplates.LevelButton);
        creator.SelectionMode = GameItemButton.SelectionModeType.ClickThrough;
        creator.ClickUnlockedSceneToLoad = KnownScenes.GunSelection;
        creator.ClickToUnlock = true;
        screen.Scope.FirstSelected = list.GameObject;
        MenuHeader.AddCoins(screen);
        // A level that could not be loaded sent the player back here: say so.
        new GameObject("Level Load Notice").AddComponent<LevelLoadNotice>();
    }
}
