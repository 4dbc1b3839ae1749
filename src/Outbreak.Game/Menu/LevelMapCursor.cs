using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>Frames the level whose briefing is shown, so the map shows which level the start button starts.</summary>
public class LevelMapCursor : Component
{
    public main_menu? menu;
    /// <summary>The level nodes, entry n-1 for level n.</summary>
    public SceneObject[] nodes = Array.Empty<SceneObject>();

    private UiImage? _ring;
    private int _shown = -1;

    protected override void Created() => _ring = GetComponent<UiImage>();

    protected override void Update()
    {
        if (menu is null || _ring is null) return;
        int level = menu.ShownBriefing;
        if (level == _shown) return;
        _shown = level;
        bool on = level >= 1 && level <= nodes.Length;
        _ring.Enabled = on;
        if (on && nodes[level - 1].GetComponent<UiElement>() is { } node) _ring.AnchoredPosition = node.AnchoredPosition;
    }
}
