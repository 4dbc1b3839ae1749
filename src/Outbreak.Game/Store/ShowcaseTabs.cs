using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Store;

/// <summary>
/// Keeps the store's gun tabs in step with the showcase: the tab of the gun on show is outlined and
/// raised, and the caption names it. Reads the showcase's index each frame and changes the widgets
/// only when it moves.
/// </summary>
public class ShowcaseTabs : Component
{
    public List<UiImage> tabs = new();
    public UiText? caption;
    public List<string> names = new();
    public Color outline = Color.White;

    private int _shown = -1;

    protected override void OnEnabled() => _shown = -1;

    protected override void Update()
    {
        int i = lerp_cam_main.i;
        if (i == _shown) return;
        _shown = i;
        for (int k = 0; k < tabs.Count; k++)
        {
            bool on = k == i;
            tabs[k].OutlineWidth = on ? 4f : 0f;
            tabs[k].OutlineColor = outline;
            tabs[k].Node.LocalScale = on ? new System.Numerics.Vector3(1.06f, 1.06f, 1f) : System.Numerics.Vector3.One;
        }
        if (caption is not null && i >= 0 && i < names.Count) caption.Text = names[i];
    }
}
