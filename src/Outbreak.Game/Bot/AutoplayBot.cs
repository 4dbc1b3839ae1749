using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Bot;

/// <summary>
/// Plays a level the way a player would, through the keyboard and mouse only: turns to the nearest
/// enemy in view at a human pace, aims at its head when the head shows, fires when the crosshair is
/// on it, reloads, backs off from enemies that get close, keeps the best gun in hand, and walks the
/// level when nothing is in view. It reads what a player sees (the view, the ammo count, the
/// panels) and never touches the game's rules. When the win or fail panel opens it logs one line
/// and, for an unattended run, quits with status 0 (won) or 1 (lost). Its <see cref="BotProfile"/>
/// says how sharp it is: the default one wins quickly, the careful one plays like a steady human.
/// </summary>
public sealed class AutoplayBot : Component
{
    public const int WonStatus = 0;
    public const int LostStatus = 1;

    public PlayerInput? input;
    public LookController? look;
    public PlayerVitals? vitals;
    public WeaponInventory? inventory;
    public SceneObject? cameraObj;
    public SceneObject? winPanel;
    public SceneObject? failPanel;
    public int level = 1;
    /// <summary>Quit the application when the level ends (headless runs).</summary>
    public bool quitWhenDone;
    /// <summary>Plays with a (scripted) gamepad instead of the keyboard and mouse.</summary>
    public bool useGamepad;
    /// <summary>How it plays; set before it starts.</summary>
    public BotProfile profile = BotProfile.Sharp;

    /// <summary>Fastest turn, degrees a second, and the time the view takes to settle on a point.</summary>
    public float maxTurnSpeed = 270f;
    public float settleTime = 0.08f;
    /// <summary>Enemies nearer than this make the bot step back.</summary>
    public float backOffDistance = 4f;
    /// <summary>Enemies are looked for up to this far.</summary>
    public float sightRange = 150f;
    /// <summary>Aim down the sights for enemies farther than this.</summary>
    public float sightsDistance = 6f;
    /// <summary>Walk up to enemies in view farther than this.</summary>
    public float approachDistance = 30f;
    /// <summary>Seconds of play without a kill after which an unattended run gives up as lost.</summary>
    public float giveUpSeconds = 240f;

    /// <summary>Set once the level has ended: true won, false lost.</summary>
    public bool? Won { get; private set; }

    /// <summary>The longest stretch of play, in seconds, with no living enemy in sight (how long a player would stand about).</summary>
    public float LongestWait { get; private set; }

    /// <summary>Seconds of play (from the hand-over after the intro) before the player first lost health; null while unhurt.</summary>
    public float? FirstHurt { get; private set; }

    /// <summary>The level clock's seconds left when the level ended; null for a level without one.</summary>
    public float? TimeLeft { get; private set; }

    private float _playStart = float.NaN;
    private float _lastHitPoints = float.NaN;
    private float _alertUntil = float.NegativeInfinity;
    private float _emptySince = float.NaN;
    private float _nextClick;
    private HumanAim? _human;

    private float _lastInSight;

    private readonly EnemyScan _scan = new();
    private readonly BotRoute _route = new();
    private BotHands? _hands;
    private SceneObject? _lockedOn;
    private float _lockedSince;
    private float _nextReload, _nextSwitch;
    private float _strafeFlipAt;
    private int _strafeSide = 1;
    private Vector3 _stuckCheckPos;
    private float _stuckCheckAt;
    private float _unstickUntil;
    private float _tourUntil;
    private float _lastSeen = float.NegativeInfinity;
    private int _lastKills;
    private float _lastProgress;
    private bool _playing;

    /// <summary>Puts the bot on a player made by the kit, for a level whose end panels are given.</summary>
    public static AutoplayBot Attach(PlayerRig player, SceneObject? winPanel, SceneObject? failPanel, int level, bool quitWhenDone, BotProfile? profile = null) =>
        player.Root.AddComponent<AutoplayBot>(b =>
        {
            b.profile = profile ?? BotProfile.Sharp;
            b.maxTurnSpeed = b.profile.MaxTurnSpeed;
            b.settleTime = b.profile.SettleTime;
            b.input = player.Input;
            b.look = player.Look;
            b.vitals = player.Vitals;
            b.inventory = player.Inventory;
            b.cameraObj = player.CameraObj;
            b.winPanel = winPanel;
            b.failPanel = failPanel;
            b.level = level;
            b.quitWhenDone = quitWhenDone;
        });

    protected override void Started()
    {
        _hands = new BotHands(Input, input!, useGamepad ? new ScriptedGamepad(Input, "Autoplay gamepad") : null);
        _route.PlanTour(Engine.Navigation.Grid, Node.Position);
        _lastProgress = Clock.Time;
        if (profile.Human) _human = new HumanAim(profile, Engine.Options.Seed);
    }

    protected override void Update()
    {
        if (_hands is null || Won is not null) return;
        if (useGamepad != _hands.UsesGamepad)
        {
            _hands.ReleaseAll();
            _hands = new BotHands(Input, input!, useGamepad ? new ScriptedGamepad(Input, "Autoplay gamepad") : null);
        }
        if (winPanel is { ActiveSelf: true }) { Finish(won: true, ""); return; }
        if (failPanel is { ActiveSelf: true }) { Finish(won: false, ""); return; }

        // Intros, pauses and death: hands off until the controls are back.
        bool playing = input is { keyboardEnabled: true } && vitals is not { dead: true } && cameraObj is not null && look is not null && inventory is not null;
        if (!playing)
        {
            if (_playing) _hands.ReleaseAll();
            _playing = false;
            return;
        }
        if (!_playing) _lastProgress = _lastInSight = Clock.Time; // the clocks for giving up and waiting run only while playing
        if (float.IsNaN(_playStart)) _playStart = Clock.Time;
        _playing = true;
        NoteHurt(Clock.Time);
        if (WeaponInventory.killCount != _lastKills)
        {
            _lastKills = WeaponInventory.killCount;
            _lastProgress = Clock.Time;
        }
        if (quitWhenDone && Clock.Time - _lastProgress > giveUpSeconds)
        {
            Finish(won: false, " (no kill for " + giveUpSeconds.ToString("0", CultureInfo.InvariantCulture) + " s)");
            return;
        }
        Play(Clock.DeltaTime);
    }

    private void Play(float dt)
    {
        if (dt <= 0f) return;
        BotHands hands = _hands!;
        Node eye = cameraObj!.Node;
        Vector3 eyePos = eye.Position;
        float now = Clock.Time;

        // A careful player sees what is on screen, and looks all round for a moment after a hit.
        var view = profile.Human && now >= _alertUntil
            ? EnemyScan.ViewCone.Of(eye.Forward, profile.ViewHalfAngle, profile.HearingRange)
            : EnemyScan.ViewCone.AllRound;
        bool seen = _scan.Scan(Scene, Physics, eyePos, sightRange, view, out EnemySighting target, guardCivilians: profile.Human);
        if (seen) _lastInSight = now;
        // It takes a moment to react to an enemy it has just seen; until then it carries on as it was.
        bool engaged = seen && (_human is null || _human.Ready(target.Body, now));
        LongestWait = MathF.Max(LongestWait, now - _lastInSight);
        // Once the counter shows the target reached the end panel is on its way, and its buttons answer to
        // keys (R restarts), so no more reloads or switches.
        if (WeaponInventory.killCount < main_menu.enemies) Gear(seen ? target.Distance : float.PositiveInfinity, engaged, now);
        WeaponUnit? gun = inventory!.currentWeapon;

        // A careful player backs off only from what it has noticed: in view, heard close by, or biting.
        bool close = _scan.NearestDistance < backOffDistance
            && (!profile.Human || _scan.NearestDistance <= profile.HearingRange || now < _alertUntil || seen && ReferenceEquals(target.Body, _scan.Nearest));
        int forward = 0, strafe = 0;
        if (close)
        {
            if (now >= _strafeFlipAt)
            {
                _strafeSide = -_strafeSide;
                _strafeFlipAt = now + 1.2f;
            }
            strafe = _strafeSide;
            forward = RoomBehind() ? -1 : 0;
        }

        if (engaged)
        {
            if (!ReferenceEquals(_lockedOn, target.Body))
            {
                _lockedOn = target.Body;
                _lockedSince = now;
            }
            _lastSeen = now;
            Vector3 aim = target.AimPoint - eyePos;
            if (_human is not null) aim = Offset(aim, _human.Error(now));
            TurnToward(aim, dt);
            hands.HoldAim(gun is { melee: false, canZoom: true } && !close && target.Distance > sightsDistance);
            Shoot(gun, target, aim, close || now - _lockedSince > 0.8f, now);
            if (!close && target.Distance > approachDistance) forward = 1;
            // With only the blade left a player walks up to the enemy.
            if (profile.Human && !close && gun is { melee: true } && target.Distance > gun.meleeRange) forward = 1;
        }
        else if (_human is not null && LookAround(eyePos, dt, now))
        {
            _lockedOn = null;
            hands.HoldFire(false);
        }
        else
        {
            _lockedOn = null;
            hands.HoldFire(false);
            // A target that ducks behind a car for a moment keeps the sights up.
            if (now - _lastSeen > 0.6f) hands.HoldAim(false);
            if (!close) forward = Wander(eyePos, dt, now, ref strafe);
        }
        hands.Move(forward, strafe);
        hands.Apply();
    }

    /// <summary>Best gun in hand, and a reload when the magazine is empty (or low while nothing is in view).</summary>
    private void Gear(float distance, bool fighting, float now)
    {
        WeaponInventory inv = inventory!;
        WeaponUnit? gun = inv.currentWeapon;
        int best = GunChoice.Best(inv, distance, inv.currentWeaponIndex);
        bool busy = gun is { reloading: true } && fighting;
        if (best >= 0 && best != inv.currentWeaponIndex && !busy && now >= _nextSwitch)
        {
            // A gamepad has no slot buttons: it steps through the weapons with the bumper.
            if (!_hands!.Tap(input!.Actions.Weapons[best])) _hands.Tap(input.Actions.NextWeapon);
            _nextSwitch = now + (_hands.UsesGamepad ? 0.4f : 1f);
            return;
        }
        if (gun is null || gun.melee || gun.reloading || gun.reserveAmmo <= 0 || now < _nextReload)
        {
            _emptySince = float.NaN;
            return;
        }
        if (ReloadNow(gun, fighting, now))
        {
            _hands!.Tap(input!.Actions.Reload);
            _nextReload = now + 0.5f;
            _emptySince = float.NaN;
        }
    }

    /// <summary>
    /// The sharp bot reloads an empty gun at once and tops up a half-empty one whenever nothing is
    /// in view; a careful player notices the empty click a moment late and tops up only in a lull.
    /// </summary>
    private bool ReloadNow(WeaponUnit gun, bool fighting, float now)
    {
        if (!profile.Human) return gun.ammo == 0 || (!fighting && gun.ammo < gun.magSize / 2);
        if (gun.ammo == 0)
        {
            if (float.IsNaN(_emptySince)) _emptySince = now;
            return now - _emptySince >= profile.EmptyNotice;
        }
        _emptySince = float.NaN;
        return !fighting && now - _lastInSight >= profile.TopUpLull && gun.ammo < gun.magSize * profile.TopUpShare;
    }

    /// <summary>Notes the first hit of the level, and puts a careful player on the alert after any hit.</summary>
    private void NoteHurt(float now)
    {
        float hp = vitals!.hitPoints;
        if (!float.IsNaN(_lastHitPoints) && hp < _lastHitPoints)
        {
            FirstHurt ??= now - _playStart;
            if (profile.Human) _alertUntil = now + profile.AlertAfterHit;
        }
        _lastHitPoints = hp;
    }

    /// <summary>
    /// Fires when the crosshair is on a living enemy: on the head when aiming for it, else anywhere
    /// on it (or anywhere at all when pressed). Automatic guns hold the button; others click once
    /// per shot, since a held button fires them only once.
    /// </summary>
    private void Shoot(WeaponUnit? gun, in EnemySighting target, Vector3 aim, bool pressed, float now)
    {
        BotHands hands = _hands!;
        if (gun is null)
        {
            hands.HoldFire(false);
            return;
        }
        Node eye = cameraObj!.Node;
        float reach = gun.melee ? gun.meleeRange : gun.range;
        bool hitSomething = Physics.Raycast(eye.Position, eye.Forward, out RaycastHit hit, reach, KitLayers.PlayerShotMask, QueryTriggers.Ignore);
        bool onEnemy = hitSomething && _scan.IsLiveEnemyPart(hit.Collider);
        bool onHead = onEnemy && EnemyScan.IsHead(hit.Collider);
        bool fire = onEnemy && (onHead || !target.AtHead || pressed);
        // A careful player fires when it believes it is on target: where it aims, not where the crosshair truly is.
        if (profile.Human)
            fire = AimedAt(eye.Forward, aim, target.Distance, target.AtHead, gun.automatic) && target.Distance <= EffectiveRange(gun)
                && !(hitSomething && _scan.IsBystanderPart(hit.Collider));
        if (gun.automatic)
        {
            hands.HoldFire(fire);
            return;
        }
        hands.HoldFire(false);
        bool ready = !gun.reloading && gun.IsReady && now >= gun.lastShotTime + 1f / MathF.Max(0.01f, gun.fireRate) && now >= _nextClick;
        if (fire && ready && (gun.melee || gun.ammo > 0))
        {
            hands.Click();
            _nextClick = now + 1f / profile.MaxClicksPerSecond;
        }
    }

    /// <summary>
    /// A careful player with nothing in view glances now and then toward an enemy it knows of (it
    /// hears them): the nearest first, then each of the others in turn, standing still while it
    /// looks. True while glancing.
    /// </summary>
    private bool LookAround(Vector3 eyePos, float dt, float now)
    {
        if (now < _glanceUntil && _glanceAt is { IsAlive: true } enemy)
        {
            TurnToward(enemy.Node.Position + Vector3.UnitY - eyePos, dt);
            return true;
        }
        if (now - _lastInSight >= GlanceAfter && now >= _nextGlance && _scan.Nearest is { } nearest)
        {
            _glanceAt = _glances++ == 0 ? nearest : _scan.Known(_glances);
            _glanceUntil = now + GlanceTime;
            _nextGlance = now + GlanceEvery;
        }
        else if (now - _lastInSight < GlanceAfter) _glances = 0;
        return false;
    }

    private const float GlanceAfter = 1.2f, GlanceTime = 0.9f, GlanceEvery = 2.5f;
    private float _glanceUntil = float.NegativeInfinity, _nextGlance;
    private SceneObject? _glanceAt;
    private int _glances;

    /// <summary>
    /// Whether the view points at the aim, within what a head (or a body) at that distance covers,
    /// and never finer than a hand holds still; an automatic gun's trigger is held a little looser.
    /// </summary>
    private static bool AimedAt(Vector3 forward, Vector3 aim, float distance, bool atHead, bool automatic)
    {
        float tolerance = Math.Clamp(MathF.Atan2(atHead ? 0.15f : 0.3f, MathF.Max(0.1f, distance)) * MathUtil.Rad2Deg, 0.6f, 3f);
        if (automatic) tolerance *= 1.5f;
        float cos = Vector3.Dot(MathUtil.NormalizeSafe(forward), MathUtil.NormalizeSafe(aim));
        return cos >= MathF.Cos(tolerance * MathUtil.Deg2Rad);
    }

    /// <summary>How far a careful player trusts a gun: a shotgun's pellets are spread out past a dozen metres.</summary>
    private static float EffectiveRange(WeaponUnit gun) =>
        gun.melee ? gun.meleeRange : gun.pellets > 1 ? MathF.Min(gun.range, ShotgunRange) : gun.range;

    private const float ShotgunRange = 15f;

    /// <summary>A direction turned by an error of yaw (x) and pitch (y) degrees.</summary>
    private static Vector3 Offset(Vector3 direction, Vector2 errorDegrees)
    {
        float length = direction.Length();
        if (length < 1e-4f) return direction;
        float yaw = MathF.Atan2(direction.X, direction.Z) + errorDegrees.X * MathUtil.Deg2Rad;
        float pitch = MathF.Asin(Math.Clamp(direction.Y / length, -1f, 1f)) + errorDegrees.Y * MathUtil.Deg2Rad;
        float flat = MathF.Cos(pitch);
        return new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(pitch), MathF.Cos(yaw) * flat) * length;
    }

    /// <summary>Walks toward the nearest enemy it knows of, else the level's tour; returns the W key and may strafe when stuck.</summary>
    private int Wander(Vector3 eyePos, float dt, float now, ref int strafe)
    {
        Vector3 position = Node.Position;
        // Enemies the grid cannot reach are left alone for a while; the tour may bring them into view.
        bool touring = _scan.Nearest is null || now < _tourUntil;
        Vector3 goal;
        if (!touring) goal = _scan.Nearest!.Node.Position;
        else if (!_route.TourGoal(position, out goal)) return 0;

        Vector3 waypoint = _route.Steer(Engine.Navigation, position, goal, now);
        if (!touring && _route.AtDeadEnd) _tourUntil = now + 15f;
        Vector3 to = waypoint - position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.01f) return 0;
        float yawError = TurnToward(to, dt);

        if (now >= _stuckCheckAt)
        {
            bool stuck = Vector3.Distance(position, _stuckCheckPos) < 0.6f;
            _stuckCheckPos = position;
            _stuckCheckAt = now + 2f;
            if (stuck)
            {
                _unstickUntil = now + 0.8f;
                _strafeSide = -_strafeSide;
                if (touring) _route.SkipTourStop();
            }
        }
        if (now < _unstickUntil) strafe = _strafeSide;
        return MathF.Abs(yawError) < 45f ? 1 : 0;
    }

    /// <summary>Whether there is a step's worth of open ground behind the player.</summary>
    private bool RoomBehind()
    {
        Vector3 from = Node.Position + Vector3.UnitY;
        Vector3 back = -Flat(Node.Forward);
        return !Physics.Raycast(from, back, out _, 1.2f, KitLayers.PlayerShotMask & ~LayerMask.Of(KitLayers.Npc), QueryTriggers.Ignore);
    }

    /// <summary>
    /// Moves the mouse to turn the view toward a direction, a share of the way each frame and no
    /// faster than the turn limit, converting degrees to mouse pixels by the look settings.
    /// Returns the yaw still to go, in degrees.
    /// </summary>
    private float TurnToward(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-6f) return 0f;
        Vector3 current = cameraObj!.Node.Forward;
        float yawError = DeltaAngle(Yaw(current), Yaw(direction));
        float pitchError = Elevation(direction) - Elevation(current);
        float share = 1f - MathF.Exp(-dt / MathF.Max(0.001f, settleTime));
        float limit = maxTurnSpeed * dt;
        float yawStep = Math.Clamp(yawError * share, -limit, limit);
        float pitchStep = Math.Clamp(pitchError * share, -limit, limit);

        LookController l = look!;
        float zoom = vitals is { zoomed: true } ? l.zoomSensitivity : 1f;
        _hands!.Look(new Vector2(yawStep / (zoom * l.sensitivityX), pitchStep / (zoom * l.sensitivityY)), Clock.UnscaledDeltaTime);
        return yawError;
    }

    private void Finish(bool won, string note)
    {
        Won = won;
        _hands?.ReleaseAll();
        if (GameController.ins is { } gc && LevelTable.Find(level) is { Timed: true }) TimeLeft = MathF.Max(0f, gc.RemainingTime);
        string line = string.Format(CultureInfo.InvariantCulture, "autoplay: level {0} {1} in {2:0.0} s, {3} kills, longest wait {4:0.0} s, {5:0} health left, {6}, {7} ({8}){9}",
            level, won ? "won" : "lost", Clock.TimeSinceSceneLoad, WeaponInventory.killCount, LongestWait, MathF.Max(0f, vitals?.hitPoints ?? 0f),
            FirstHurt is float hurt ? $"first hurt after {hurt.ToString("0.0", CultureInfo.InvariantCulture)} s" : "never hurt",
            TimeLeft is float left ? $"{left.ToString("0", CultureInfo.InvariantCulture)} s on the clock" : "no clock",
            profile.Name, note);
        Log.Info(line);
        if (quitWhenDone) Engine.App.Quit(won ? WonStatus : LostStatus);
    }

    private static Vector3 Flat(Vector3 v) => MathUtil.NormalizeSafe(new Vector3(v.X, 0f, v.Z));

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    private static float Elevation(Vector3 d) => MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
