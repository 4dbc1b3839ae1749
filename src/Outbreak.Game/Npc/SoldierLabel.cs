using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Npc;

/// <summary>
/// A line of text over an armed character's head: its state while the F3 view is on, and otherwise,
/// over a friend who takes orders, the order the use key (F) would give when the player stands close.
/// </summary>
public sealed class SoldierLabel : Component
{
    public const string FollowHint = "F  follow me";
    public const string StayHint = "F  stay here";

    public AI? brain;
    public WorldText? text;
    private static readonly Color StateColour = new(1f, 0.85f, 0.3f);
    private static readonly Color HintColour = new(0.85f, 1f, 0.85f);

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
        // The hint shows exactly when the use key would give this friend the order.
        bool near = ai.factionNum == 1 && ai.followOnUse && !ai.playerAttacked
            && PlayerVitals.Current(Engine)?.UseTarget() == Object;
        Show(near ? (ai.followPlayer ? StayHint : FollowHint) : null, HintColour);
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
