using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Npc;

/// <summary>
/// The live armed NPCs of the scene, on the object named "NPC Manager". Brains add themselves to
/// <see cref="Npcs"/>; dead ones are taken out by their health. <see cref="FindClosestTarget"/> picks
/// what an NPC should go after: the player or the nearest NPC of a faction it may fight.
/// </summary>
public sealed class NpcRoster : Component
{
    public const string ManagerName = "NPC Manager";

    public List<INpcBrain> Npcs = new();

    /// <summary>The player; the current player of the kit when unset.</summary>
    public SceneObject? playerObj;

    public void Add(INpcBrain brain)
    {
        if (!Npcs.Contains(brain)) Npcs.Add(brain);
    }

    public void Remove(INpcBrain brain) => Npcs.Remove(brain);

    private SceneObject? Player()
    {
        SceneObject? p = playerObj;
        if (p is null || !p.IsAlive) p = PlayerVitals.Current(Engine)?.Object;
        return p is not null && p.IsAlive && p.ActiveInHierarchy ? p : null;
    }

    /// <summary>
    /// Points the calling brain at its closest target within distance: the player when the caller is
    /// hostile to it (not faction 1), the player is nearer than the nearest enemy NPC and within range
    /// (a crouching or prone player who was not heard is noticed only closer), or when the caller hunts
    /// the player; otherwise the nearest NPC of a faction it may target. Nothing changes when neither.
    /// </summary>
    public void FindClosestTarget(SceneObject NPC, INpcBrain NpcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        SceneObject? player = Player();
        PlayerMotor? motor = player?.GetComponent<PlayerMotor>();
        float p = player is not null ? Vector3.Distance(player.Node.Position, myPos) : float.PositiveInfinity;
        float r = distance;
        if (!NpcAIcomponent.heardPlayer && motor is not null)
        {
            if (motor.crouched) r = distance * NpcAIcomponent.sneakRangeMod;
            else if (motor.prone) r = distance * NpcAIcomponent.sneakRangeMod * 0.75f;
        }

        INpcBrain? nearest = null;
        float best = distance;
        for (int i = 0; i < Npcs.Count; i++)
        {
            INpcBrain other = Npcs[i];
            if (ReferenceEquals(other, NpcAIcomponent)) continue;
            if (other is Engine.Core.EngineObject e && !e.IsAlive) continue;
            float d = Vector3.Distance(other.Node.Position, myPos);
            if (d < distance && d < best && Factions.MayTarget(myFaction, other.factionNum))
            {
                best = d;
                nearest = other;
            }
        }

        if (player is not null && ((myFaction != 1 && p < r && p < best) || NpcAIcomponent.huntPlayer))
        {
            NpcAIcomponent.target = player.Node;
            NpcAIcomponent.TargetAIComponent = null;
            NpcAIcomponent.targetEyeHeight = 0.25f * (motor?.capsule?.Height ?? 2f);
            return;
        }
        if (nearest is null) return;
        NpcAIcomponent.TargetAIComponent = nearest;
        NpcAIcomponent.targetEyeHeight = nearest.eyeHeight;
        NpcAIcomponent.target = nearest.Node;
        NpcAIcomponent.lastVisibleTargetPosition = nearest.Node.Position + nearest.Node.Up * nearest.eyeHeight;
    }
}
