using System.Diagnostics;
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code when the game starts and looked up by name. The names
/// of clips that the scenes wire into components are the components' own field names ("letsgo",
/// "diezombie", "coinsSound", ...); the rest are plain descriptive names. Building is deterministic:
/// each recipe uses its own fixed seeds, so a clip sounds the same on every run and machine.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>One row per clip: name, recipe, target peak (quieter for small sounds), and whether it loops.</summary>
    private static readonly (string Name, Func<float[]> Recipe, float Peak, bool Loop)[] Recipes =
    [
        // Weapons
        ("pistol_shot", WeaponSounds.Pistol, 0.9f, false),
        ("sniper_shot", WeaponSounds.Sniper, 0.95f, false),
        ("shotgun_shot", WeaponSounds.Shotgun, 0.95f, false),
        ("mp5_shot", WeaponSounds.Mp5, 0.85f, false),
        ("m4_shot", WeaponSounds.M4, 0.9f, false),
        ("ak47_shot", WeaponSounds.Ak47, 0.9f, false),
        ("npc_shot", WeaponSounds.NpcRifle, 0.8f, false),
        ("melee_swing", WeaponSounds.MeleeSwing, 0.7f, false),
        ("weapon_reload", WeaponSounds.MagazineReload, 0.7f, false),
        ("reloadGun", WeaponSounds.ShotgunRack, 0.8f, false),
        ("reload", WeaponSounds.BoltCock, 0.8f, false),
        ("empty_click", WeaponSounds.EmptyClick, 0.6f, false),
        ("explosion", WeaponSounds.Explosion, 0.98f, false),
        ("barrel_explosion", WeaponSounds.BarrelExplosion, 0.98f, false),

        // Creatures and people
        ("zombie_groan1", () => CreatureSounds.ZombieGroan(1), 0.8f, false),
        ("zombie_groan2", () => CreatureSounds.ZombieGroan(2), 0.8f, false),
        ("zombie_groan3", () => CreatureSounds.ZombieGroan(3), 0.8f, false),
        ("zombie_attack", CreatureSounds.ZombieAttack, 0.85f, false),
        ("diezombie", CreatureSounds.ZombieDeath, 0.85f, false),
        ("bark", CreatureSounds.Bark, 0.85f, false),
        ("dog_bite", CreatureSounds.DogBite, 0.85f, false),
        ("dog_die", CreatureSounds.DogDeath, 0.75f, false),
        ("civilian_scream", CreatureSounds.CivilianScream, 0.8f, false),
        ("player_hurt", CreatureSounds.PlayerHurt, 0.85f, false),
        ("soldier_die", CreatureSounds.SoldierDeath, 0.8f, false),
        ("footstep1", () => CreatureSounds.Footstep(0), 0.6f, false),
        ("footstep2", () => CreatureSounds.Footstep(1), 0.6f, false),
        ("footstep3", () => CreatureSounds.Footstep(2), 0.6f, false),
        ("footstep4", () => CreatureSounds.Footstep(3), 0.6f, false),

        // The player's steps, by surface
        ("step_tarmac1", () => FootstepSounds.Tarmac(0), 0.6f, false),
        ("step_tarmac2", () => FootstepSounds.Tarmac(1), 0.6f, false),
        ("step_tarmac3", () => FootstepSounds.Tarmac(2), 0.6f, false),
        ("step_tarmac4", () => FootstepSounds.Tarmac(3), 0.6f, false),
        ("step_grass1", () => FootstepSounds.Grass(0), 0.5f, false),
        ("step_grass2", () => FootstepSounds.Grass(1), 0.5f, false),
        ("step_grass3", () => FootstepSounds.Grass(2), 0.5f, false),
        ("step_grass4", () => FootstepSounds.Grass(3), 0.5f, false),
        ("step_metal1", () => FootstepSounds.Metal(0), 0.6f, false),
        ("step_metal2", () => FootstepSounds.Metal(1), 0.6f, false),
        ("step_metal3", () => FootstepSounds.Metal(2), 0.6f, false),
        ("step_metal4", () => FootstepSounds.Metal(3), 0.6f, false),
        ("step_wood1", () => FootstepSounds.Wood(0), 0.6f, false),
        ("step_wood2", () => FootstepSounds.Wood(1), 0.6f, false),
        ("step_wood3", () => FootstepSounds.Wood(2), 0.6f, false),
        ("step_wood4", () => FootstepSounds.Wood(3), 0.6f, false),

        // Armed characters' voice lines
        ("stayFx1", VoiceSounds.Stay1, 0.7f, false),
        ("stayFx2", VoiceSounds.Stay2, 0.7f, false),
        ("followFx1", VoiceSounds.Follow1, 0.7f, false),
        ("followFx2", VoiceSounds.Follow2, 0.7f, false),
        ("moveToFx1", VoiceSounds.MoveTo1, 0.7f, false),
        ("moveToFx2", VoiceSounds.MoveTo2, 0.7f, false),
        ("jokeFx", VoiceSounds.Joke1, 0.75f, false),
        ("jokeFx2", VoiceSounds.Joke2, 0.7f, false),
        ("taunt1", () => VoiceSounds.Taunt(1), 0.8f, false),
        ("taunt2", () => VoiceSounds.Taunt(2), 0.8f, false),
        ("taunt3", () => VoiceSounds.Taunt(3), 0.8f, false),
        ("alert_call1", () => VoiceSounds.AlertCall(1), 0.8f, false),
        ("alert_call2", () => VoiceSounds.AlertCall(2), 0.8f, false),

        // Music cues and alarms
        ("letsgo", MusicSounds.LetsGo, 0.85f, false),
        ("win", MusicSounds.Win, 0.85f, false),
        ("fail", MusicSounds.Fail, 0.85f, false),
        ("drumblast", MusicSounds.DrumBlast, 0.9f, false),
        ("suspense", MusicSounds.Suspense, 0.85f, false),
        ("alert", MusicSounds.Alarm, 0.6f, false),
        ("revive", MusicLoops.Revive, 0.8f, false),

        // Music loops: the menu's theme and the three layers of play
        ("music_menu", MusicLoops.MenuTheme, 0.8f, true),
        ("music_calm", MusicLoops.PlayCalm, 0.8f, true),
        ("music_tension", MusicLoops.PlayTension, 0.8f, true),
        ("music_danger", MusicLoops.PlayDanger, 0.85f, true),

        // Interface
        ("btnclicked", InterfaceSounds.ButtonClick, 0.6f, false),
        ("coinsSound", InterfaceSounds.Coins, 0.6f, false),

        // Atmosphere
        ("ambience", AmbientSounds.Ambience, 0.6f, true),
        ("witch_sound", AmbientSounds.WitchCackle, 0.8f, false),
    ];

    /// <summary>
    /// The places' beds, one per value of a level file's "ambience", brought to one loudness (RMS) rather
    /// than one peak: a hiss of rain and a hum with a far siren then sit equally under the play.
    /// </summary>
    private static readonly (string Kind, Func<float[]> Recipe)[] PlaceBeds =
    [
        ("street", PlaceAmbience.Street), ("wind", PlaceAmbience.Wind), ("night", PlaceAmbience.Night),
        ("rain", PlaceAmbience.Rain), ("hum", PlaceAmbience.Hum), ("sea", PlaceAmbience.Sea),
    ];

    /// <summary>RMS every place's bed is brought to.</summary>
    public const float PlaceBedRms = 0.12f;

    /// <summary>Name of the clip of a place's bed.</summary>
    public static string PlaceBedName(string kind) => "ambience_" + kind;

    /// <summary>Clips heard at the music volume of the settings.</summary>
    private static readonly string[] MusicNames =
        ["letsgo", "win", "fail", "drumblast", "suspense", "revive", "music_menu", "music_calm", "music_tension", "music_danger"];

    /// <summary>Clips heard at the interface volume.</summary>
    private static readonly string[] InterfaceNames = ["btnclicked", "coinsSound"];

    /// <summary>Clips heard at the voices volume: what the armed characters say.</summary>
    private static readonly string[] VoiceNames =
        ["stayFx1", "stayFx2", "followFx1", "followFx2", "moveToFx1", "moveToFx2", "jokeFx", "jokeFx2", "taunt1", "taunt2", "taunt3", "alert_call1", "alert_call2"];

    /// <summary>Gunfire and blasts: how far each pulls the music down for a moment.</summary>
    private static readonly (string Name, float Ducks)[] Duckers =
    [
        ("pistol_shot", 0.35f), ("sniper_shot", 0.5f), ("shotgun_shot", 0.5f), ("mp5_shot", 0.3f), ("m4_shot", 0.35f),
        ("ak47_shot", 0.4f), ("npc_shot", 0.3f), ("explosion", 0.7f), ("barrel_explosion", 0.7f),
    ];

    /// <summary>Other names the scenes use for a clip above (each screen names its click sound its own way).</summary>
    private static readonly (string Alias, string Name)[] Aliases =
    [
        ("btn_sound", "btnclicked"),
        ("btnClick", "btnclicked"),
        ("grenade_explosion", "explosion"),
    ];

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundLibrary(Dictionary<string, AudioClip> clips, TimeSpan buildTime)
    {
        _clips = clips;
        BuildTime = buildTime;
        ZombieGroans = [Get("zombie_groan1"), Get("zombie_groan2"), Get("zombie_groan3")];
        Footsteps = [Get("footstep1"), Get("footstep2"), Get("footstep3"), Get("footstep4")];
        Taunts = [Get("taunt1"), Get("taunt2"), Get("taunt3")];
        AlertCalls = [Get("alert_call1"), Get("alert_call2")];
    }

    /// <summary>
    /// Synthesises every clip. The recipes are independent, so they run in parallel: the result does not
    /// depend on the order, only the wall time does.
    /// </summary>
    public static SoundLibrary Build()
    {
        var watch = Stopwatch.StartNew();
        var built = new AudioClip[Recipes.Length + PlaceBeds.Length];
        Parallel.For(0, built.Length, i =>
        {
            if (i >= Recipes.Length)
            {
                var (kind, bed) = PlaceBeds[i - Recipes.Length];
                built[i] = new AudioClip(PlaceBedName(kind), ToLoudness(bed(), PlaceBedRms), loop: true);
                return;
            }
            var (name, recipe, peak, loop) = Recipes[i];
            built[i] = recipe().ToClip(name, peak, loop);
        });
        var clips = new Dictionary<string, AudioClip>(Recipes.Length + Aliases.Length, StringComparer.Ordinal);
        foreach (var clip in built)
        {
            clip.Bus = MusicNames.Contains(clip.Name) ? AudioBus.Music
                : InterfaceNames.Contains(clip.Name) ? AudioBus.Interface
                : VoiceNames.Contains(clip.Name) ? AudioBus.Voice
                : AudioBus.Effects;
            foreach (var (name, ducks) in Duckers)
                if (name == clip.Name) clip.Ducks = ducks;
            clips.Add(clip.Name, clip);
        }
        foreach (var (alias, name) in Aliases) clips.Add(alias, clips[name]);
        return new SoundLibrary(clips, watch.Elapsed);
    }

    /// <summary>
    /// Scales a loop to an RMS, as far as its peak allows. Its offset is taken off as a whole (a filter
    /// would start cold and leave a step at the seam).
    /// </summary>
    private static float[] ToLoudness(float[] buffer, float rms)
    {
        double mean = 0;
        foreach (float s in buffer) mean += s;
        mean /= buffer.Length;
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= (float)mean;
        double sum = 0;
        float peak = 0f;
        foreach (float s in buffer)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        float now = (float)Math.Sqrt(sum / buffer.Length);
        if (now <= 0f || peak <= 0f) return buffer;
        return buffer.Gain(MathF.Min(rms / now, 0.95f / peak));
    }

    /// <summary>The bed of a place named in a level file (the town's for an unknown one).</summary>
    public AudioClip PlaceBed(string kind) => TryGet(PlaceBedName(kind), out AudioClip bed) ? bed : Get(PlaceBedName("street"));

    /// <summary>Wall time that <see cref="Build"/> took, for the start-up log.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>Every name that <see cref="Get"/> accepts, aliases included.</summary>
    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Every distinct clip, without the aliases' repeats.</summary>
    public IEnumerable<AudioClip> Clips => _clips.Values.Distinct();

    /// <summary>The clip of that name; an unknown name is a content bug and says which name it was.</summary>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    // Level controller
    public AudioClip LetsGo => Get("letsgo");
    public AudioClip DieZombie => Get("diezombie");
    public AudioClip DrumBlast => Get("drumblast");
    public AudioClip WitchSound => Get("witch_sound");
    public AudioClip CoinsSound => Get("coinsSound");
    public AudioClip ButtonClick => Get("btnclicked");
    public AudioClip Win => Get("win");
    public AudioClip Fail => Get("fail");
    public AudioClip Ambience => Get("ambience");
    public AudioClip Revive => Get("revive");

    // Music
    public AudioClip MenuTheme => Get("music_menu");
    public AudioClip MusicCalm => Get("music_calm");
    public AudioClip MusicTension => Get("music_tension");
    public AudioClip MusicDanger => Get("music_danger");

    // Trigger zones
    public AudioClip Suspense => Get("suspense");
    public AudioClip Alert => Get("alert");

    // Menu and store
    public AudioClip MenuReload => Get("reload");
    public AudioClip StoreReload => Get("reloadGun");

    // Weapons
    public AudioClip MeleeSwing => Get("melee_swing");
    public AudioClip PistolShot => Get("pistol_shot");
    public AudioClip SniperShot => Get("sniper_shot");
    public AudioClip ShotgunShot => Get("shotgun_shot");
    public AudioClip Mp5Shot => Get("mp5_shot");
    public AudioClip M4Shot => Get("m4_shot");
    public AudioClip Ak47Shot => Get("ak47_shot");
    public AudioClip NpcShot => Get("npc_shot");
    public AudioClip WeaponReload => Get("weapon_reload");
    public AudioClip EmptyClick => Get("empty_click");
    public AudioClip Explosion => Get("explosion");
    public AudioClip BarrelExplosion => Get("barrel_explosion");

    // Enemies, civilians, the player
    public IReadOnlyList<AudioClip> ZombieGroans { get; }
    public AudioClip ZombieAttack => Get("zombie_attack");
    public AudioClip Bark => Get("bark");
    public AudioClip DogBite => Get("dog_bite");
    public AudioClip DogDie => Get("dog_die");
    public AudioClip CivilianScream => Get("civilian_scream");
    public AudioClip PlayerHurt => Get("player_hurt");

    /// <summary>The four steps on a surface ("tarmac", "grass", "metal", "wood").</summary>
    public IReadOnlyList<AudioClip> StepsOn(string surface) =>
        [Get($"step_{surface}1"), Get($"step_{surface}2"), Get($"step_{surface}3"), Get($"step_{surface}4")];

    // Armed characters
    public IReadOnlyList<AudioClip> Footsteps { get; }
    public IReadOnlyList<AudioClip> Taunts { get; }
    public IReadOnlyList<AudioClip> AlertCalls { get; }
    public AudioClip StayFx1 => Get("stayFx1");
    public AudioClip StayFx2 => Get("stayFx2");
    public AudioClip FollowFx1 => Get("followFx1");
    public AudioClip FollowFx2 => Get("followFx2");
    public AudioClip MoveToFx1 => Get("moveToFx1");
    public AudioClip MoveToFx2 => Get("moveToFx2");
    public AudioClip JokeFx => Get("jokeFx");
    public AudioClip JokeFx2 => Get("jokeFx2");
}
