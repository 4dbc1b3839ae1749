using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

// What the brain sees and hears. The test only sets fields; the loops act on them.
public sealed partial class AI
{
    // A target this far (or more) off the facing, in cosine, is behind the NPC: about 117 degrees.
    private const float BehindDot = -0.45f;

    private Vector3 EyePoint => Node.Position + upVec * eyeHeight;

    private Node? LeanNode => playerMotor != null && playerMotor.leanObj != null ? playerMotor.leanObj.Node : null;

    /// <summary>The target is the player or the player's lean object.</summary>
    internal bool IsPlayerTarget => target != null && (target == playerTransform || target == LeanNode);

    /// <summary>The target is an NPC whose brain still runs.</summary>
    internal bool IsNpcTarget => TargetAIComponent != null && TargetAIComponent.Enabled && target != null;

    private void AimAtPlayer()
    {
        target = playerTransform;
        targetEyeHeight = 0.25f * PlayerCapsuleHeight;
    }

    private void AimAtLean()
    {
        target = LeanNode;
        targetEyeHeight = 0f;
    }

    private Vector3 AimPoint(Node t) => t.Position + t.Up * targetEyeHeight;

    /// <summary>
    /// The sight and hearing test: drops a dead target, hears the player's shots, switches between the
    /// player and their lean, then casts the sight ray and decides whether the target is visible.
    /// </summary>
    internal void CanSeeTarget()
    {
        float now = Now;
        if (spawnTime + 1f > now) return;

        // A dead target is dropped.
        if ((TargetAIComponent != null && !TargetAIComponent.Enabled) || (target != null && !target.Object.ActiveInHierarchy)
            || (TargetAIComponent is not null && TargetAIComponent == null))
        {
            TargetAIComponent = null;
            target = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        if ((factionNum != 1 || playerAttacked) && playerMotor != null && playerMotor.capsule != null && playerObj != null)
        {
            if (PlayerBlock(now)) return;
        }

        // Sight.
        if (!IsPlayerTarget && !IsNpcTarget)
        {
            targetVisible = false;
            return;
        }
        Node t = target!;
        Vector3 eye = EyePoint;
        Vector3 aim = AimPoint(t);
        targetPos = aim;
        targetDistance = Vector3.Distance(eye, aim);
        targetDirection = targetDistance > 0f ? (aim - eye) / targetDistance : Vector3.Zero;
        if (targetDistance > attackRangeAmt)
        {
            targetVisible = false;
            sightBlocked = true;
            return;
        }
        Physics.RaycastAll(eye, targetDirection, hits, targetDistance, searchMask, QueryTriggers.Ignore);
        sightBlocked = false;

        bool behindTestApplies = !huntPlayer && !(timeout >= now) && !(attackedTime + 6f >= now) && IsPlayerTarget
            && !heardPlayer && !(playerMotor != null && playerMotor.sprintActive);
        if (behindTestApplies && Vector3.Dot(targetDirection, Node.Forward) < BehindDot)
        {
            playerIsBehind = true;
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;

        if (SightClear(t))
        {
            targetVisible = true;
            pursueTarget = target == LeanNode;
            return;
        }

        sightBlocked = true;
        if (TargetAIComponent != null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(Node.Position, t.Position) < listenRange)
        {
            heardTarget = true;
            timeout = now + 6f;
        }
        targetVisible = false;
    }

    /// <summary>Hearing the player's shots and the lean switch; true when the test ends here (a shot was heard).</summary>
    private bool PlayerBlock(float now)
    {
        Vector3 playerPoint = playerObj!.Node.Position + upVec * (0.25f * PlayerCapsuleHeight);
        float d = Vector3.Distance(EyePoint, playerPoint);
        if (huntPlayer) AimAtPlayer();
        else if (!heardPlayer
            && now > playerMotor!.dropTime + 2.5f && d < listenRange && (target == null || IsPlayerTarget)
            && weaponInventory != null && weaponInventory.currentWeapon != null)
        {
            currentWeapon = weaponInventory.currentWeapon;
            if (now < currentWeapon.shootStartTime + 2f && !currentWeapon.silentShots)
            {
                if (target != null && target == LeanNode)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else AimAtPlayer();
                heardPlayer = true;
                timeout = now + 6f;
                return true;
            }
        }

        if (d < attackRangeAmt)
        {
            float lean = MathF.Abs(playerMotor!.leanAmt);
            if (d > 2f && lean > 0.1f && target != null && target == playerTransform && (attackedTime + 6f > now || heardPlayer))
                AimAtLean();
            if ((d < 2f || lean < 0.1f) && target != null && target == LeanNode)
                AimAtPlayer();
        }
        return false;
    }

    /// <summary>
    /// Walks the sight ray's hits in the order the cast returned them: anything that is neither the
    /// target nor the NPC itself blocks, a friendly NPC does not see through the player, and the first
    /// hit on the target clears the sight.
    /// </summary>
    private bool SightClear(Node t)
    {
        bool friendly = factionNum == 1 && !playerAttacked;
        for (int i = 0; i < hits.Count; i++)
        {
            RaycastHit h = hits[i];
            Node n = h.Node;
            bool onTarget = n.IsChildOf(t);
            if (!onTarget && !n.IsChildOf(Node)) return false;
            if (friendly && playerMotor != null && (h.Collider == playerMotor.capsule || h.Collider == playerMotor.leanCol)) return false;
            if (onTarget)
            {
                attackHit = h;
                return true;
            }
        }
        return true;
    }

    /// <summary>Sends the NPC running to where its target is now (the argument is not used).</summary>
    internal void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        if (!IsPlayerTarget && !IsNpcTarget)
        {
            damaged = false;
            timeout = 0f;
            return;
        }
        if (huntPlayer) return;
        speedAmt = runSpeed;
        TravelToPoint(target!.Position);
    }
}
