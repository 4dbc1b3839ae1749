using System.Collections;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

// The fight: calling out, chasing, turning to the target, shooting; and the footsteps and model yaw
// that run beside everything for the whole life of a spawned NPC.
public sealed partial class AI
{
    /// <summary>The attack loop: runs until the target is gone, out of range, or lost for six seconds (a hunter only stops when the target is gone).</summary>
    internal IEnumerator AttackTarget()
    {
        while (true)
        {
            if (Clock.TimeSinceSceneLoad < 1f) yield return _levelWait.Again(1f);
            float now = Now;

            bool targetBrainGone = TargetAIComponent is not null && (TargetAIComponent == null || !TargetAIComponent.Enabled);
            if (target == null || (targetBrainGone && !huntPlayer))
            {
                heardPlayer = heardTarget = false;
                damaged = false;
                TargetAIComponent = null;
                timeout = 0f;
                if (huntPlayer) State = "idle"; // nothing waits on a hunt
                yield break;
            }
            State = huntPlayer ? "hunting" : "engaged";

            if (lastTauntTime + tauntDelay < now && Rng.Value < tauntChance && (alertTaunt || alertSnds.Count == 0) && tauntSnds.Count > 0)
            {
                Say(tauntSnds[Rng.Range(0, tauntSnds.Count)], tauntVol);
                lastTauntTime = now;
            }
            if (!alertTaunt && alertSnds.Count > 0)
            {
                Say(alertSnds[Rng.Range(0, alertSnds.Count)], alertVol);
                lastTauntTime = now;
                alertTaunt = true;
            }

            float d = Vector3.Distance(Node.Position, target.Position);
            if (huntPlayer)
            {
                InitializeAnim();
                target = playerTransform;
                // The target is the player again, so no NPC's brain stands for it: one that shot the
                // hunter and later died must not make the next look-out drop the player and end the hunt.
                TargetAIComponent = null;
                speedAmt = runSpeed;
                if (playerTransform != null) TravelToPoint(playerTransform.Position);
            }
            else
            {
                if (heardPlayer && IsPlayerTarget)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(target.Position);
                }
                if (heardTarget)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(target != null ? target.Position : Node.Position);
                }
                if (d > attackRangeAmt)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    yield break;
                }
            }

            if (pursueTarget && LeanNode is { } lean) lastVisibleTargetPosition = lean.Position;
            else if (target != null) lastVisibleTargetPosition = AimPoint(target);

            CanSeeTarget();

            if (targetVisible)
            {
                timeout = now + 6f;
                if (d > shootRange)
                {
                    if (!huntPlayer) SearchTarget(lastVisibleTargetPosition);
                }
                else
                {
                    if (!turning) StartTurn(lastVisibleTargetPosition, 20f, 2f, true);
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent != null) agent.Speed = 0f;
                }
                InitializeAnim();
                speedAmt = runSpeed;

                if (d < shootRange && FiringAngle() < shootAngle)
                {
                    if (attackFinished)
                    {
                        yield return Shoot();
                        yield return NextStep();
                        continue;
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    agent?.Stop();
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                if (timeout <= now)
                {
                    heardTarget = heardPlayer = false;
                    alertTaunt = false;
                    speedAmt = 0f;
                    SetSpeed(0f);
                    agent?.Stop();
                    target = null;
                    yield break;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget(lastVisibleTargetPosition);
            }
            yield return NextStep();
        }
    }

    /// <summary>One frame after a step that set the NPC moving for the first time, else 0.3 s.</summary>
    private object? NextStep() => animInit ? null : _attackWait.Again(0.3f);

    /// <summary>Degrees between the NPC's facing and the aim point, on the ground plane.</summary>
    internal float FiringAngle()
    {
        Vector3 v = lastVisibleTargetPosition - (Node.Position + Node.Up * eyeHeight);
        return MathUtil.Angle(new Vector3(v.X, 0f, v.Z), Node.Forward);
    }

    /// <summary>
    /// One shot: stop, wind up, fire, recover. The attack loop runs it inside its own routine and goes
    /// on when it ends; the steps object is the brain's own and is reused, so a shot allocates nothing.
    /// </summary>
    internal IEnumerator Shoot() => (_shot ??= new ShotSteps(this)).Begin();

    private ShotSteps? _shot;

    private object WindUp()
    {
        speedAmt = 0f;
        attackFinished = false;
        SetSpeed(0f);
        agent?.Stop();
        SetAnimState(AnimShoot);
        if (AnimatorComponent != null) AnimatorComponent.SetTrigger(AttackTrigger);
        return _shotWait.Again(delayShootTime);
    }

    private object Fire()
    {
        if (npcWeapon != null) npcWeapon.Fire();
        if (cancelAttackTaunt && vocalFx != null) vocalFx.Stop();
        attackTime = Now + 2f;
        return _shotWait.Again(delayShootTime + Rng.Range(shotDuration, shotDuration + 0.75f));
    }

    private void Recovered()
    {
        attackFinished = true;
        SetAnimState(AnimStand);
    }

    /// <summary>The three steps of <see cref="Shoot"/> as a reusable routine body.</summary>
    private sealed class ShotSteps(AI brain) : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public ShotSteps Begin()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0: Current = brain.WindUp(); return true;
                case 1: Current = brain.Fire(); return true;
                case 2: brain.Recovered(); Current = null; return false;
                default: return false;
            }
        }

        public void Reset() => Begin();
    }

    /// <summary>
    /// Turns on the spot toward the target (or the point), for at most turnTimer seconds or until
    /// cancelled. Public: move orders from outside the brain start it as a routine of the brain.
    /// </summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        float start = BeginTurn();
        while (Now < start + turnTimer && !cancelRotate && TurnStep(ref position, rotationSpeed, attacking))
            yield return null;
        EndTurn();
    }

    /// <summary>
    /// Stops any turn and starts a new one. The brain's own turns run on a reused body and handle (a
    /// fighting NPC starts one every couple of seconds), and do exactly what <see cref="RotateTowards"/> does.
    /// </summary>
    private void StartTurn(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        StopRoutine(nameof(RotateTowards));
        _turn ??= new TurnSteps(this);
        _turnHandle = RestartRoutine(_turnHandle, _turn.Begin(position, rotationSpeed, turnTimer, attacking));
    }

    private TurnSteps? _turn;
    private Engine.Timing.RoutineHandle? _turnHandle;

    private float BeginTurn()
    {
        SetSpeed(0f);
        agent?.Stop();
        return Now;
    }

    private void EndTurn()
    {
        cancelRotate = false;
        turning = false;
    }

    /// <summary>One frame of a turn; false when the point lies straight along a world axis (the turn ends without turning).</summary>
    private bool TurnStep(ref Vector3 position, float rotationSpeed, bool attacking)
    {
        turning = true;
        Vector3 p;
        if (pursueTarget)
        {
            if (LeanNode is { } lean) position = lean.Position;
            p = lastVisibleTargetPosition;
        }
        else
        {
            bool aimAtTarget = target != null && attacking
                && (target == playerTransform || (TargetAIComponent != null && TargetAIComponent.Enabled));
            p = aimAtTarget ? AimPoint(target!) : position;
            lastVisibleTargetPosition = p;
        }
        Vector3 v = p - Node.Position;
        if (v.X == 0f || v.Z == 0f) return false;
        Quaternion facing = Euler.LookRotation(new Vector3(v.X, 0f, v.Z));
        Quaternion turned = MathUtil.Slerp(Node.Rotation, facing, MathUtil.Clamp01(rotationSpeed * Clock.DeltaTime));
        Node.Rotation = Euler.ToRotation(0f, Euler.FromRotation(turned).Y, 0f);
        return true;
    }

    /// <summary><see cref="RotateTowards"/> as a reusable routine body; it runs under that name, so whoever stops turns by name stops it too.</summary>
    private sealed class TurnSteps(AI brain) : IEnumerator, Engine.Timing.INamedRoutine
    {
        public string RoutineName => nameof(RotateTowards);

        private Vector3 _position;
        private float _speed, _timer, _start;
        private bool _attacking, _begun;

        public object? Current => null;

        public TurnSteps Begin(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
        {
            _position = position;
            _speed = rotationSpeed;
            _timer = turnTimer;
            _attacking = attacking;
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _start = brain.BeginTurn();
            }
            if (brain.Now < _start + _timer && !brain.cancelRotate && brain.TurnStep(ref _position, _speed, _attacking)) return true;
            brain.EndTurn();
            return false;
        }

        public void Reset() => _begun = false;
    }

    /// <summary>Turns the visible model toward its moving or standing yaw, 180 degrees a second at most.</summary>
    internal IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            float goal = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = MathUtil.MoveTowards(yawAmt, goal, 180f * Clock.DeltaTime);
            if (objectWithAnims != null) objectWithAnims.LocalRotation = Euler.ToRotation(0f, yawAmt, 0f);
            yield return null;
        }
    }

    /// <summary>A footstep every <see cref="stepInterval"/> seconds while the NPC moves.</summary>
    internal IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Count > 0 && stepInterval > 0f && footstepsFx != null)
            {
                footstepsFx.Pitch = 1f;
                footstepsFx.Volume = footStepVol;
                AudioClip step = footSteps[Rng.Range(0, footSteps.Count)];
                footstepsFx.PlayOneShot(step);
            }
            if (stepInterval > 0f) yield return _stepSoundWait.Again(stepInterval);
            else yield return null;
        }
    }
}
