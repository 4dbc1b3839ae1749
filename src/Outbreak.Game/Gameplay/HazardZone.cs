using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// A place the player must not go (a pit, a gas cloud): the player walking in is the scene event
/// bound to <see cref="complete.Complete_"/>, so the run is lost for good, and the fail panel says why.
/// An enemy that walks in does not come out either: it goes down there, booked like a blast kill.
/// </summary>
public sealed class HazardZone : Component
{
    /// <summary>The handler this zone's event runs.</summary>
    public complete? ender;

    /// <summary>What the fail panel says ("You fell into the foundation pit"); empty says nothing.</summary>
    public string reason = "";

    /// <summary>The fail panel's line for the reason.</summary>
    public UiText? reasonText;

    /// <summary>The zone went off this run.</summary>
    public bool Fired { get; private set; }

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.GetComponentInParent<EnemyHealth>() is { IsDown: false } enemy)
        {
            KillSteps.Hazard(Engine, enemy);
            return;
        }
        if (Fired || !other.CompareTag(Tags.Player) || GameController.ins is null) return;
        Fired = true;
        if (reasonText is not null)
        {
            reasonText.Text = reason;
            reasonText.Object.SetActive(reason.Length > 0);
        }
        ender?.Complete_();
    }
}
