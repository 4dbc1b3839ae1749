using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

/// <summary>
/// A line of text over an armed character's head: its state while the F3 view is on. (The order the
/// use key would give a friend is the HUD's use prompt.)
/// </summary>
public sealed class SoldierLabel : Component
{
    public AI? brain;
    public WorldText? text;
    private static readonly Color StateColour = new(1f, 0.85f, 0.3f);

    protected override void Started()
    {
        brain ??= GetComponent<AI>();
        Show(null, Color.White);
    }

    protected override void Update()
    {
        AI? ai = brain;
        if (ai is null || !ai.Enabled)
        {
            Show(null, Color.White);
            return;
        }
        if (Engine.DebugDrawEnabled && ai.drawDebugGizmos)
        {
            Show(ai.State, StateColour);
            return;
        }
        Show(null, Color.White);
    }

    private void Show(string? line, Color colour)
    {
        if (text is null) return;
        bool on = line is not null;
        if (text.Object.ActiveSelf != on) text.Object.SetActive(on);
        if (!on) return;
        if (!ReferenceEquals(text.Text, line)) text.Text = line!;
        text.Color = colour;
    }
}
