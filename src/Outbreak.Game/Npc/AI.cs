using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Game.Cameras;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Npc;

/// <summary>
/// The brain of an armed character: it stands watch or patrols a route, notices the player or an NPC
/// of a hostile faction by sight or by the noise of shooting, turns to it, chases it on the navigation
/// grid and shoots it with its own <see cref="NpcWeapon"/>. A friendly one (faction 1) follows or
/// stays when the player uses it; a hunter runs at the player from the moment it spawns.
/// Everything runs as routines that wait between steps and talk to each other through the fields
/// (AI.Perception.cs, AI.Idle.cs, AI.Attack.cs); AI.Debug.cs draws what it thinks in the F3 view.
/// Fields marked internal are the brain's own; they are internal only so tests and the overlay can read them.
/// </summary>
public sealed partial class AI : Component, INpcBrain
{
    public const string AnimStateParameter = "AnimState";
    public const string AttackTrigger = "Attack";
    public const int AnimStand = 0, AnimWalk = 1, AnimRun = 2, AnimShoot = 3;
    public const string NoNavMeshMessage =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    /// <summary>Layers 0, 10, 11, 13 and 20: the world, NPCs, the player, props and the player's lean collider.</summary>
    public const int SightLayers = (1 << 0) | (1 << 10) | (1 << 11) | (1 << 13) | (1 << 20);

    // ---- the data, in the order the character's settings list them ----
    public bool spawned;
    public SceneObject? playerObj;
    public Node? playerTransform;
    public SceneObject? NPCMgrObj;
    public SceneObject? weaponObj;
    public PlayerMotor? playerMotor;
    public NpcWeapon? npcWeapon;
    public WeaponInventory? weaponInventory;
    internal WeaponUnit? currentWeapon;
    public CharacterHealth? targetHealth;
    public CharacterHealth? health;
    public SpawnSource? spawnSource;
    public NpcRoster? npcRoster;
    public AI? TargetAIComponent;
    public NavAgent? agent;
    public List<Collider>? colliders;
    internal bool collisionState;
    public ClipPlayer? AnimationComponent;
    public Animator? AnimatorComponent;
    internal float animSpeed;
    public bool recycleNpcObjOnDeath;
    public Node? objectWithAnims;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float walkAnimSpeed = 1f;
    public float runAnimSpeed = 1f;
    internal float speedAmt = 1f;
    internal float lastRunTime;
    public float idleYaw;
    public float movingYaw;
    internal float yawAmt;
    public int factionNum = 1;
    public bool ignoreFriendlyFire;
    public bool playerAttacked;
    public float attackedTime;
    public Node? myTransform;
    internal Vector3 upVec;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    internal Node? curWayPoint;
    public WaypointRoute? waypointRoute;
    public int firstWaypoint = 1;
    public bool standWatch;
    public bool followPlayer;
    public bool followOnUse;
    public bool leadPlayer;
    public bool orderedMove;
    public bool playerFollow;
    internal bool animInit;
    internal bool animInitialized;
    internal float commandedTime;
    internal float talkedTime;
    internal bool countBackwards;
    public float pickNextDestDist = 2.5f;
    internal Vector3 startPosition;
    internal float spawnTime;
    public float vocalVol = 0.7f;
    public AudioClip? stayFx1;
    public AudioClip? stayFx2;
    public AudioClip? followFx1;
    public AudioClip? followFx2;
    public AudioClip? moveToFx1;
    public AudioClip? moveToFx2;
    public AudioClip? jokeFx;
    public AudioClip? jokeFx2;
    public int jokeActivate = 33;
    internal float jokePlaying;
    internal int jokeCount;
    public List<AudioClip> tauntSnds = new();
    public bool cancelAttackTaunt;
    internal float lastTauntTime;
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public List<AudioClip> alertSnds = new();
    public float alertVol = 0.7f;
    internal bool alertTaunt;
    public AudioSource? vocalFx;
    internal AudioSource? footstepsFx;
    public List<AudioClip> footSteps = new();
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    internal float stepInterval;
    internal float stepTime;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float shootAnimSpeed = 1f;
    public float attackRangeAmt = 30f;
    public float sneakRangeMod = 0.4f;
    internal float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float randShotDelay = 0.75f;
    public float eyeHeight = 0.4f;
    public bool drawDebugGizmos;
    public Node? target;
    public bool targetVisible;
    internal float lastVisibleTime;
    internal Vector3 targetPos;
    public float targetRadius;
    public float attackTime = -16f;
    internal bool attackFinished = true;
    internal bool turning;
    public bool cancelRotate;
    public bool followed;
    internal float targetDistance;
    internal Vector3 targetDirection;
    internal readonly List<RaycastHit> hits = new();
    internal bool sightBlocked;
    public bool playerIsBehind;
    public float targetEyeHeight;
    internal bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;
    public bool damaged;
    internal bool damagedState;
    public float lastDamageTime;
    public int searchMask;
    public RaycastHit attackHit;

    // Waits the routines yield again and again, so a waiting brain allocates nothing.
    private readonly WaitSeconds _stepWait = new(0.3f);
    private readonly WaitSeconds _attackWait = new(0.3f);
    private readonly WaitSeconds _levelWait = new(1f);
    private readonly WaitSeconds _shotWait = new(0.35f);
    private readonly WaitSeconds _stepSoundWait = new(1f);

    /// <summary>What the overlay shows as the brain's state.</summary>
    public string State { get; private set; } = "idle";

    // ---- the kit's view of the brain ----
    int INpcBrain.factionNum { get => factionNum; set => factionNum = value; }
    bool INpcBrain.followOnUse => followOnUse;
    bool INpcBrain.ignoreFriendlyFire => ignoreFriendlyFire;
    bool INpcBrain.playerAttacked { get => playerAttacked; set => playerAttacked = value; }
    float INpcBrain.attackedTime { get => attackedTime; set => attackedTime = value; }
    bool INpcBrain.damaged { get => damaged; set => damaged = value; }
    bool INpcBrain.heardPlayer => heardPlayer;
    bool INpcBrain.huntPlayer { get => huntPlayer; set => huntPlayer = value; }
    float INpcBrain.sneakRangeMod => sneakRangeMod;
    float INpcBrain.eyeHeight => eyeHeight;
    Node? INpcBrain.target { get => target; set => target = value; }
    float INpcBrain.targetEyeHeight { get => targetEyeHeight; set => targetEyeHeight = value; }
    INpcBrain? INpcBrain.TargetAIComponent { get => TargetAIComponent; set => TargetAIComponent = value as AI; }
    Vector3 INpcBrain.lastVisibleTargetPosition { get => lastVisibleTargetPosition; set => lastVisibleTargetPosition = value; }
    SpawnSource? INpcBrain.spawnSource { get => spawnSource; set => spawnSource = value; }
    bool INpcBrain.spawned { get => spawned; set => spawned = value; }
    WaypointRoute? INpcBrain.waypointRoute { get => waypointRoute; set => waypointRoute = value; }
    int INpcBrain.firstWaypoint { get => firstWaypoint; set => firstWaypoint = value; }
    bool INpcBrain.standWatch { get => standWatch; set => standWatch = value; }
    bool INpcBrain.walkOnPatrol { get => walkOnPatrol; set => walkOnPatrol = value; }

    private float Now => Clock.Time;

    // ---- life ----

    protected override void OnEnabled()
    {
        myTransform = Node;
        upVec = Vector3.UnitY;
        attackedTime = -16f;
        timeout = 0f;
        startPosition = Node.Position;
        if (jokeFx is not null) jokePlaying = -2f * jokeFx.Length;
        collisionState = false;
        footstepsFx = Object.AddComponent<AudioSource>(s => VoiceSettings(s, footStepVol));
        vocalFx = Object.AddComponent<AudioSource>(s => VoiceSettings(s, vocalVol));
        searchMask = SightLayers;
        if (objectWithAnims == null) objectWithAnims = Node;
        AnimatorComponent = objectWithAnims.Object.GetComponent<Animator>();
        FindPlayer();
        npcWeapon = GetComponent<NpcWeapon>();
        health = GetComponent<CharacterHealth>();
        agent = GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.Speed = runSpeed;
            agent.Acceleration = 60f;
        }
        colliders = GetComponentsInChildren<Collider>();
        attackRangeAmt = attackRange;
        SetAnimState(AnimStand);
        if (!spawned) SpawnNPC();
    }

    protected override void Started()
    {
        if (Rng.Value > randomSpawnChance)
        {
            Destroy(Object);
            return;
        }
        NPCMgrObj = Scene.Find(NpcRoster.ManagerName);
        npcRoster = NPCMgrObj?.GetComponent<NpcRoster>();
        npcRoster?.Add(this);
        SceneObject? player = PlayerCamera()?.playerObj;
        if (player != null) playerObj = player;
    }

    /// <summary>
    /// A switched-off brain (a dead soldier's, above all) does nothing more: its watch, fight, turn,
    /// footsteps and model yaw stop with it, or the body would keep turning to its target and taunting.
    /// Switching it on again runs the enable steps, which start the behaviour afresh.
    /// </summary>
    protected override void OnDisabled()
    {
        StopAllRoutines();
        attackFinished = true;
        turning = false;
        stepInterval = -1f;
        State = "idle";
    }

    protected override void Destroyed() => npcRoster?.Remove(this);

    private static void VoiceSettings(AudioSource s, float volume)
    {
        s.SpatialBlend = 1f;
        s.Pitch = 1f;
        s.MaxDistance = 10f;
        s.PlayOnEnable = false;
        s.Volume = volume;
    }

    private CameraControl? PlayerCamera() => Engine.Cameras.Main?.GetComponent<CameraControl>();

    /// <summary>
    /// The player through the camera controller on the main camera. While an intro camera is the main
    /// one the controller is out of reach, so the kit's current player stands in for it.
    /// </summary>
    private void FindPlayer()
    {
        CameraControl? cam = PlayerCamera();
        SceneObject? player = cam != null ? cam.playerObj : PlayerVitals.Current(Engine)?.Object;
        SceneObject? weapons = cam != null ? cam.weaponObj : PlayerVitals.Current(Engine)?.weaponObj;
        if (player == null) return;
        playerObj = player;
        playerTransform = player.Node;
        weaponInventory = weapons?.GetComponentInChildren<WeaponInventory>(includeInactive: true);
        playerMotor = player.GetComponent<PlayerMotor>();
    }

    /// <summary>Starts or restarts the behaviour: a hunt, a watch at the post or a patrol of the route.</summary>
    public void SpawnNPC()
    {
        StopAllRoutines();
        // Whatever ran was cut short: a shot or a turn stopped half-way must not hold the brain forever.
        attackFinished = true;
        turning = false;
        if (agent == null || !agent.IsOnNavMesh)
        {
            Log.Info(NoNavMeshMessage);
            State = "no navigation grid";
            return;
        }
        spawnTime = Now;
        StartRoutine(PlayFootSteps());
        if (objectWithAnims != null && objectWithAnims != Node) StartRoutine(UpdateModelYaw());

        if (huntPlayer)
        {
            factionNum = 2;
            target = playerTransform;
            targetEyeHeight = 0.25f * PlayerCapsuleHeight;
            if (target != null) lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            attackRange = 2048f;
            StartRoutine(AttackTarget());
            speedAmt = runSpeed;
            if (playerObj != null) TravelToPoint(playerObj.Node.Position);
            return;
        }
        Node? first = FirstWaypoint();
        if (standWatch || first is null)
        {
            TravelToPoint(startPosition);
            StartRoutine(StandWatch());
            return;
        }
        curWayPoint = first;
        speedAmt = runSpeed;
        startPosition = first.Position;
        TravelToPoint(startPosition);
        StartRoutine(Patrol());
    }

    /// <summary>Waypoint number <see cref="firstWaypoint"/> (counted from 1), or none when the route lacks it.</summary>
    private Node? FirstWaypoint()
    {
        if (waypointRoute == null) return null;
        List<Node> points = waypointRoute.wayPoints;
        return firstWaypoint >= 1 && firstWaypoint <= points.Count ? points[firstWaypoint - 1] : null;
    }

    /// <summary>Heads for a point at <see cref="speedAmt"/>; does nothing while a shot is being made.</summary>
    internal void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent == null) return;
        agent.SetDestination(position);
        agent.Resume();
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>Picks the stand, walk or run animation and the footstep pace for a speed.</summary>
    internal void SetSpeed(float speed)
    {
        bool hasPath = agent != null && agent.HasPath;
        if (speed > walkSpeed && hasPath)
        {
            SetAnimState(AnimRun);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            SetAnimState(AnimWalk);
            stepInterval = walkStepTime;
        }
        else
        {
            if (attackFinished && attackTime < Now) SetAnimState(AnimStand);
            stepInterval = -1f;
        }
    }

    /// <summary>The first call in the brain's life raises <see cref="animInit"/>; every later call clears it.</summary>
    internal void InitializeAnim()
    {
        if (!animInit && !animInitialized)
        {
            animInit = true;
            animInitialized = true;
        }
        else animInit = false;
    }

    /// <summary>Joins another side; the next look-out applies the new faction.</summary>
    public void ChangeFaction(int factionChange)
    {
        factionNum = factionChange;
        target = null;
    }

    private void SetAnimState(int state)
    {
        if (AnimatorComponent != null) AnimatorComponent.SetInteger(AnimStateParameter, state);
    }

    private float PlayerCapsuleHeight => playerMotor != null && playerMotor.capsule != null ? playerMotor.capsule.Height : 0f;
}
