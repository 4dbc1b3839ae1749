using System.Numerics;
using System.Text.Json;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Content.Sounds;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;
using Outbreak.Kit.Core;

namespace Outbreak.Game.Tests.Levels;

public class LevelSoundTests
{
    [Fact]
    public void Every_shipped_level_names_its_ambience_and_its_ground_and_the_beds_are_equally_loud()
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var used = new HashSet<string>();
        for (int level = 1; level <= 20; level++)
        {
            using JsonDocument doc = JsonDocument.Parse(LevelLoader.Shipped(level)!, options);
            // Left out, a level would quietly take the town's wind: every file says what it sounds like.
            Assert.True(doc.RootElement.TryGetProperty(LevelWords.Ambience, out _), $"level {level} names no ambience");
            Assert.True(doc.RootElement.TryGetProperty(LevelWords.Surface, out _), $"level {level} names no surface");
            used.Add(LevelFiles.Shipped.Load(level).Ambience);
        }
        Assert.Equal(LevelWords.AmbienceKind.All.Order(), used.Order()); // every bed is heard somewhere

        SoundLibrary sounds = SoundLibrary.Build();
        foreach (string kind in LevelWords.AmbienceKind.All)
        {
            AudioClip bed = sounds.PlaceBed(kind);
            float rms = MathF.Sqrt(bed.Samples.ToArray().Average(s => s * s));
            Assert.InRange(MixMeter.Db(rms), MixMeter.Db(SoundLibrary.PlaceBedRms) - 1.5f, MixMeter.Db(SoundLibrary.PlaceBedRms) + 0.5f);
            Assert.True(bed.Loop);
        }
    }

    [Fact]
    public void A_step_takes_the_prop_underfoot_else_the_levels_ground()
    {
        var t = new HeadlessScene();
        void Solid(string name, Vector3 at, Vector3 size)
        {
            SceneObject o = t.Create(name);
            o.Layer = KitLayers.World;
            o.Node.Position = at;
            o.AddComponent<BoxCollider>(c => c.Size = size);
        }
        Solid("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Solid("container", new Vector3(5f, 1.25f, 0f), new Vector3(6f, 2.5f, 2.5f));
        SceneObject crate = t.Create("crate");
        crate.Node.Position = new Vector3(-5f, 0.5f, 0f);
        SceneObject lid = t.Create("lid", crate.Node); // a collider below the prop's own object counts as the prop
        lid.Layer = KitLayers.Props;
        lid.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        t.Frames();

        var footing = new Footing(t.Engine.Physics, new Dictionary<string, IReadOnlyList<AudioClip>>(), LevelWords.SurfaceKind.Grass);
        Assert.Equal(LevelWords.SurfaceKind.Grass, footing.SurfaceAt(new Vector3(0f, 0f, 8f)));
        Assert.Equal(LevelWords.SurfaceKind.Metal, footing.SurfaceAt(new Vector3(5f, 2.5f, 0f)));
        Assert.Equal(LevelWords.SurfaceKind.Wood, footing.SurfaceAt(new Vector3(-5f, 1f, 0f)));
    }
}
