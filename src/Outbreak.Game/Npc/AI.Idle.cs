using System.Collections;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

// Standing watch, patrolling, following the player and the player's orders.
public sealed partial class AI
{
    /// <summary>Watches the post: looks out, fights what it finds, walks back to the post or follows the player.</summary>
    internal IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            State = followPlayer ? "following" : "watching";
            RefreshRange();
            SetUpCollision();
            if (SomethingToFight())
            {
                State = "engaged";
                yield return StartRoutine(AttackTarget());
                State = followPlayer ? "following" : "watching";
            }
            else SearchRoster();

            if (attackTime < Now)
            {
                if (!followPlayer || orderedMove)
                {
                    if (Vector3.Distance(startPosition, Node.Position) > pickNextDestDist)
                    {
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        InitializeAnim();
                        TravelToPoint(startPosition);
                    }
                    else Halt();
                }
                else
                {
                    if (playerObj != null && Vector3.Distance(playerObj.Node.Position, Node.Position) > pickNextDestDist) InitializeAnim();
                    FollowPlayer();
                }
            }
            yield return animInit ? null : _stepWait.Again(0.3f);
        }
    }

    /// <summary>Walks the route back and forth (or once), looking out at every step.</summary>
    internal IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            if (curWayPoint == null || waypointRoute == null)
            {
                StartRoutine(StandWatch());
                yield break;
            }
            State = "patrolling";
            List<Node> points = waypointRoute.wayPoints;
            Vector3 w = curWayPoint.Position;
            float d = Vector3.Distance(w, Node.Position);
            int i = points.IndexOf(curWayPoint);

            if (patrolOnce && i == points.Count - 1)
            {
                if (d < pickNextDestDist)
                {
                    FinishPatrol(w);
                    yield break;
                }
            }
            else if (d < pickNextDestDist)
            {
                if (points.Count == 1)
                {
                    FinishPatrol(w);
                    yield break;
                }
                curWayPoint = PickNextWaypoint(curWayPoint, i);
                if (spawned) walkOnPatrol = true;
            }

            RefreshRange();
            SetUpCollision();
            if (SomethingToFight())
            {
                State = "engaged";
                yield return StartRoutine(AttackTarget());
                yield return _stepWait.Again(0.3f);
                continue;
            }
            SearchRoster();

            if (attackTime < Now)
            {
                if (orderedMove && !followPlayer)
                {
                    if (Vector3.Distance(startPosition, Node.Position) > pickNextDestDist)
                    {
                        speedAmt = runSpeed;
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        Halt();
                        StartRoutine(StandWatch());
                        yield break;
                    }
                }
                else if (followPlayer && !orderedMove) FollowPlayer();
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(w);
                }
            }
            yield return _stepWait.Again(0.3f);
        }
    }

    private void FinishPatrol(Vector3 lastPoint)
    {
        speedAmt = 0f;
        startPosition = lastPoint;
        StartRoutine(StandWatch());
    }

    /// <summary>The next waypoint of a back-and-forth walk along the route (the current node is not used).</summary>
    internal Node PickNextWaypoint(Node? currentWaypoint, int curWaypointNumber)
    {
        List<Node> points = waypointRoute!.wayPoints;
        int i = curWaypointNumber;
        if (countBackwards)
        {
            if (i > 0) return points[i - 1];
            countBackwards = false;
            return points[1];
        }
        if (i < points.Count - 1) return points[i + 1];
        countBackwards = true;
        return points[i - 1];
    }

    /// <summary>Moves the post; with runToPos the NPC runs there and holds it. The next watch or patrol step sends it.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        cancelRotate = true;
        orderedMove = runToPos;
        startPosition = position;
    }

    /// <summary>The player's use action: a friendly NPC toggles between following and staying, answers, and jokes when pestered.</summary>
    public void CommandNPC()
    {
        float now = Now;
        if (factionNum == 1 && followOnUse && now > commandedTime + 0.5f)
        {
            cancelRotate = false;
            orderedMove = false;
            commandedTime = now;
            if (attackFinished && !turning && playerObj != null) StartTurn(playerObj.Node.Position, 10f, 2f, false);
            bool stay = followPlayer;
            AudioClip? first = stay ? stayFx1 : followFx1;
            AudioClip? second = stay ? stayFx2 : followFx2;
            if ((first is not null || second is not null) && !JokePlaying(now))
                Say(Rng.Value > 0.5f ? first : second, vocalFx != null ? vocalFx.Volume : vocalVol);
            if (stay)
            {
                startPosition = Node.Position;
                followPlayer = false;
            }
            else followPlayer = true;
        }

        if (jokeFx is not null && factionNum == 1 && followOnUse)
        {
            if (jokeCount == 0) talkedTime = now;
            if (now < talkedTime + 0.5f)
            {
                talkedTime = now;
                jokeCount++;
                if (jokeCount <= jokeActivate) return;
                AudioClip? joke = jokeFx2 is not null && Rng.Value <= 0.5f ? jokeFx2 : jokeFx;
                Say(joke, vocalFx != null ? vocalFx.Volume : vocalVol);
                jokePlaying = now;
                jokeCount = 0;
            }
            else jokeCount = 0;
        }
    }

    private bool JokePlaying(float now) => jokeFx is not null && !(jokePlaying + jokeFx.Length < now);

    /// <summary>A voice line once on the voice source, at a volume, with a slightly lowered random pitch.</summary>
    private void Say(AudioClip? clip, float volume)
    {
        if (clip is null || vocalFx == null) return;
        vocalFx.Volume = volume;
        vocalFx.Pitch = Rng.Range(0.94f, 1f);
        vocalFx.SpatialBlend = 1f;
        vocalFx.PlayOneShot(clip);
    }

    // ---- steps both loops share ----

    /// <summary>Six times the range for six seconds after the NPC was hurt.</summary>
    private void RefreshRange() => attackRangeAmt = attackedTime + 6f > Now ? attackRange * 6f : attackRange;

    /// <summary>The NPC and the player pass through each other.</summary>
    private void SetUpCollision()
    {
        if (collisionState || playerObj == null || !playerObj.ActiveInHierarchy || playerMotor == null || playerMotor.capsule == null) return;
        if (colliders is not null)
            foreach (Collider c in colliders)
                if (c != null) Physics.IgnoreCollision(c, playerMotor.capsule);
        collisionState = true;
    }

    /// <summary>The look-out: true when a target was seen or a shot heard.</summary>
    private bool SomethingToFight()
    {
        CanSeeTarget();
        return (target != null && targetVisible) || heardPlayer || heardTarget;
    }

    private void SearchRoster()
    {
        if (npcRoster != null) npcRoster.FindClosestTarget(Object, this, Node.Position, attackRangeAmt, factionNum);
    }

    /// <summary>Keeps within reach of the player: runs when far behind, slows to a walk two seconds after the last run.</summary>
    private void FollowPlayer()
    {
        if (playerObj == null) return;
        Vector3 p = playerObj.Node.Position;
        float dp = Vector3.Distance(p, Node.Position);
        if (dp > pickNextDestDist)
        {
            if (dp > 2f * pickNextDestDist)
            {
                speedAmt = runSpeed;
                lastRunTime = Now;
            }
            else if (lastRunTime + 2f < Now) speedAmt = walkSpeed;
            TravelToPoint(p);
        }
        else Halt();
    }

    private void Halt()
    {
        speedAmt = 0f;
        agent?.Stop();
        SetSpeed(0f);
        if (attackFinished && attackTime < Now) SetAnimState(AnimStand);
    }
}
