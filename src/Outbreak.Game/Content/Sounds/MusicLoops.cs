using Outbreak.Engine.Audio;

namespace Outbreak.Game.Content.Sounds;

/// <summary>
/// The game's music, composed here note by note in D minor over i - VI - iv - V (Dm, Bb, Gm, A). The
/// menu has one theme; play has three layers of one length and tempo that start together and are
/// faded in and out by the level's music (ten seconds each, four bars): a dark bed always, a pulse when enemies close in or the
/// clock runs low, drums and stabs when it gets dangerous. Every loop rings on across its seam
/// (tails fold onto its start), so it repeats without a click.
/// </summary>
internal static class MusicLoops
{
    // Pads voiced round D3, and the bass roots, one chord a bar.
    private static readonly int[][] Chords = [[-19, -16, -12], [-19, -16, -11], [-19, -14, -11], [-20, -17, -12]];
    private static readonly int[] Roots = [-31, -35, -38, -36];

    // Four bars of ten seconds in all: play in 4/4 at 96 beats a minute, the menu in 3/4 at 72.
    private const float PlayBeat = 60f / 96f, PlayBar = 4 * PlayBeat, PlayLoop = 4 * PlayBar;
    private const float MenuBeat = 60f / 72f, MenuBar = 3 * MenuBeat, MenuLoop = 4 * MenuBar;

    /// <summary>The menu and map theme: a slow waltz of pad, a lonely bell melody and a soft heartbeat.</summary>
    public static float[] MenuTheme()
    {
        var theme = Synth.Silence(MenuLoop);
        for (int bar = 0; bar < 4; bar++)
        {
            theme = theme.MixIn(Pad(Chords[bar], MenuBar + 0.9f, 900f, 0.6f, 0.9f), bar * MenuBar, 0.5f);
            theme = theme.MixIn(Heartbeat(), bar * MenuBar, 0.35f).MixIn(Heartbeat(), bar * MenuBar + MenuBeat * 0.45f, 0.22f);
        }
        // D5 C5 A4 / Bb4 A4 F4 / G4 F4 E4 D4 / C#4 E4 A4
        (int Note, float Beat)[] melody =
        [
            (5, 0), (3, 1.5f), (0, 2),
            (1, 3), (0, 4.5f), (-4, 5),
            (-2, 6), (-4, 7), (-5, 7.5f), (-7, 8),
            (-8, 9), (-5, 10), (0, 11),
        ];
        foreach (var (note, beat) in melody)
            theme = theme.MixIn(Bell(note, 2.6f), beat * MenuBeat, 0.32f);
        theme = theme.MixIn(Drone(MenuLoop, 2), 0f, 0.25f);
        return theme.Room(1.6f, 0.55f, 0.35f).FoldInto(MenuLoop);
    }

    /// <summary>The bed under all play: a low pad and drone, a far bell every other bar.</summary>
    public static float[] PlayCalm()
    {
        var bed = Synth.Silence(PlayLoop);
        for (int bar = 0; bar < 4; bar++)
            bed = bed.MixIn(Pad(Chords[bar], PlayBar + 0.8f, 650f, 0.5f, 0.8f), bar * PlayBar, 0.5f);
        for (int bar = 0; bar < 4; bar += 2)
            bed = bed.MixIn(Bell(bar == 0 ? -7 : -2, 2.4f).LowPass(2500f), bar * PlayBar + 2 * PlayBeat, 0.18f);
        bed = bed.MixIn(Drone(PlayLoop, 2), 0f, 0.3f);
        return bed.Room(1.4f, 0.5f, 0.3f).FoldInto(PlayLoop);
    }

    /// <summary>The pulse: eighth-note bass on the roots, ticking hats, a trembling high string.</summary>
    public static float[] PlayTension()
    {
        var pulse = Synth.Silence(PlayLoop);
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * PlayBar;
            for (int e = 0; e < 8; e++)
                pulse = pulse.MixIn(BassPluck(Roots[bar % 4] + (e % 4 == 3 ? 12 : 0)), at + e * PlayBeat / 2, e % 2 == 0 ? 0.55f : 0.4f);
            for (int s = 0; s < 16; s++)
                pulse = pulse.MixIn(Hat(900 + bar * 16 + s), at + s * PlayBeat / 4, s % 4 == 2 ? 0.2f : 0.1f);
            int top = Chords[bar % 4][2] + 24;
            pulse = pulse.MixIn(Strings(top, PlayBar + 0.3f), at, 0.12f);
        }
        return pulse.Room(1f, 0.4f, 0.2f).FoldInto(PlayLoop);
    }

    /// <summary>The fight: kick and snare, a brass stab each bar, a low blast to open, a tom fill to close.</summary>
    public static float[] PlayDanger()
    {
        var fight = Synth.Silence(PlayLoop);
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * PlayBar;
            foreach (float beat in (float[])[0f, 1.5f, 2f, 3.25f])
                fight = fight.MixIn(Kick(), at + beat * PlayBeat, 0.8f);
            fight = fight.MixIn(Snare(950 + bar), at + PlayBeat, 0.45f).MixIn(Snare(970 + bar), at + 3 * PlayBeat, 0.5f);
            foreach (int note in Chords[bar % 4])
                fight = fight.MixIn(SoundParts.Brass(SoundParts.Note(note + 12), 0.28f, 0.008f, 5f), at, 0.16f);
            if (bar == 0) fight = fight.MixIn(Braam(Roots[0] + 12), at, 0.35f);
        }
        for (int t = 0; t < 4; t++)
            fight = fight.MixIn(Tom(150f - t * 22f), 3 * PlayBar + (2 + t * 0.5f) * PlayBeat, 0.5f);
        return fight.Room(1.1f, 0.4f, 0.2f).FoldInto(PlayLoop);
    }

    /// <summary>Played when the revive brings the player back: a rising swell into a bright chord.</summary>
    public static float[] Revive()
    {
        var swell = Synth.Mix(
                Synth.Sweep(Waveform.Saw, 0.9f, SoundParts.Note(-19), SoundParts.Note(-7), 1f, 0.4f),
                Synth.Sweep(Waveform.Saw, 0.9f, SoundParts.Note(-12), SoundParts.Note(0), 1f, 0.3f))
            .LowPass(1600f).Envelope((0f, 0f), (0.85f, 1f), (0.9f, 0.2f));
        var chord = Synth.Silence(1.8f);
        foreach (int note in (int[])[-7, -3, 0, 5]) // D major: hope after the minor
            chord = chord.MixIn(Bell(note, 1.6f), 0f, 0.35f);
        chord = chord.MixIn(Pad([-19, -15, -12], 1.6f, 1400f, 0.02f, 0.9f), 0f, 0.5f);
        return swell.MixIn(chord, 0.85f).Room(1.3f, 0.45f, 0.3f);
    }

    // ---- instruments ----

    /// <summary>A chord of detuned saws behind a low-pass, swelling in and dying away.</summary>
    private static float[] Pad(int[] notes, float seconds, float cutoffHz, float attack, float release)
    {
        var pad = Synth.Silence(seconds);
        foreach (int note in notes)
        {
            float hz = SoundParts.Note(note);
            pad = pad.MixIn(Synth.Tone(Waveform.Saw, seconds, hz * 0.997f, 0.3f))
                .MixIn(Synth.Tone(Waveform.Saw, seconds, hz * 1.003f, 0.3f));
        }
        return pad.LowPass(cutoffHz, 0.8f).Adsr(attack, 0.3f, 0.85f, release);
    }

    private static float[] Bell(int note, float seconds) => SoundParts.Chime(SoundParts.Note(note), seconds, seconds * 0.35f);

    /// <summary>
    /// A low D under the whole loop, breathing a few times round it. Its tones and breaths are tuned to
    /// whole cycles of the loop, so it meets itself at the seam.
    /// </summary>
    private static float[] Drone(float loopSeconds, int breaths)
    {
        float Whole(float hz) => MathF.Round(hz * loopSeconds) / loopSeconds;
        return Synth.Mix(
                Synth.Tone(Waveform.Sine, loopSeconds, Whole(SoundParts.Note(-31)), 0.6f),
                Synth.Tone(Waveform.Triangle, loopSeconds, Whole(SoundParts.Note(-19)), 0.2f))
            .Tremolo(breaths / loopSeconds, 0.35f);
    }

    private static float[] Heartbeat() => SoundParts.Thump(0.35f, 70f, 40f, 0.08f).LowPass(220f);

    private static float[] BassPluck(int note) =>
        Synth.Tone(Waveform.Saw, 0.3f, SoundParts.Note(note)).LowPass(380f, 1.3f).AttackDecay(0.004f, 0.09f);

    private static float[] Hat(int seed) => Synth.WhiteNoise(0.06f, seed).HighPass(7000f).AttackDecay(0.001f, 0.018f);

    private static float[] Strings(int note, float seconds) =>
        Synth.Vibrato(Waveform.Saw, seconds, SoundParts.Note(note), 5.5f, 0.006f).LowPass(2400f).Tremolo(8f, 0.5f).Adsr(0.25f, 0.2f, 0.8f, 0.3f);

    private static float[] Kick() => SoundParts.Thump(0.45f, 140f, 45f, 0.12f);

    private static float[] Snare(int seed) => Synth.Mix(
        Synth.WhiteNoise(0.25f, seed).BandPass(2500f, 0.7f).AttackDecay(0.001f, 0.06f),
        Synth.Tone(Waveform.Triangle, 0.12f, 185f, 0.7f).AttackDecay(0.001f, 0.04f));

    private static float[] Tom(float hz) => SoundParts.Thump(0.4f, hz * 1.4f, hz, 0.14f);

    /// <summary>A huge low brass blast, distorted a little.</summary>
    private static float[] Braam(int note) =>
        Synth.Mix(Synth.Tone(Waveform.Saw, 2.2f, SoundParts.Note(note)), Synth.Tone(Waveform.Saw, 2.2f, SoundParts.Note(note) * 1.5f, 0.5f))
            .Filter(FilterKind.LowPass, t => 200f + 900f * MathF.Exp(-t * 2f), 1.1f).Distort(1.8f).Adsr(0.05f, 0.4f, 0.6f, 1f);
}
