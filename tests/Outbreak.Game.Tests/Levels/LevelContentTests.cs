using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Tests.Levels;

/// <summary>Rules every shipped level file keeps, read straight from the twenty files.</summary>
public class LevelContentTests
{
    private const float EyeHeight = 1.6f;

    private static IEnumerable<LevelData> AllLevels() => Enumerable.Range(1, 20).Select(LevelFiles.Shipped.Load);

    [Fact]
    public void Nothing_stands_in_the_way_in_front_of_a_player_start_or_an_intro_camera()
    {
        var problems = new List<string>();
        foreach (LevelData level in AllLevels())
        {
            Vector3 feet = level.PlayerStart.Position;
            Vector3 eye = feet + Vector3.UnitY * EyeHeight;
            float yaw = level.PlayerStart.Yaw * MathUtil.Deg2Rad;
            // Yaw 0 faces +Z and yaw 90 faces +X.
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            foreach (PropData p in level.Props)
            {
                // The probe is 0.9 above the feet with 0.4 of padding, so a prop whose top is less
                // than 0.5 above the feet does not count as being started in.
                if (Inside(p, feet + Vector3.UnitY * 0.9f, pad: 0.4f) && p.Position.Y + p.Size.Y > feet.Y + 0.05f)
                    problems.Add($"level {level.Level}: the player starts inside a {p.Kind}");
                if (Blocks(p, eye, forward, coneReach: 4f, corridorReach: 10f))
                    problems.Add($"level {level.Level}: a {p.Kind} at {p.Position} in front of the start");
                // The pattern matches only when the level has both a camera position and a look-at
                // point; otherwise the check is skipped. The cone reaches 8 here, against 4 for
                // the player's start.
                if (level.IntroCamera is ({ } cam, { } lookAt) && Blocks(p, cam, Vector3.Normalize(lookAt - cam), coneReach: 8f, corridorReach: 8f))
                    problems.Add($"level {level.Level}: a {p.Kind} at {p.Position} in front of the intro camera");
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>Props that block only at their trunk or post, as the level builder gives them colliders.</summary>
    private static readonly HashSet<string> Thin = new() { "tree", "pine", "lamp", "flagpole", "cactus", "sign", "water_tower" };

    [Fact]
    public void No_one_and_nothing_starts_inside_a_solid_prop()
    {
        var problems = new List<string>();
        foreach (LevelData level in AllLevels())
            foreach (ActorData a in level.Actors)
            {
                // Probes half a unit above the placement, so that the ground an actor stands on is
                // not what it hits.
                Vector3 at = a.Placement.Position + Vector3.UnitY * 0.5f;
                foreach (PropData p in level.Props.Where(p => p.Kind != "canopy" && p.Size.Y >= 0.5f))
                {
                    // Thin props keep their height but shrink to 20% of their X size on both
                    // sides, and never below 0.25. A tree 3 wide is tested as 0.6, while a lamp
                    // 0.5 wide would give 0.1 and is tested as 0.25.
                    PropData solid = Thin.Contains(p.Kind) ? p with { Size = new Vector3(MathF.Max(0.25f, p.Size.X * 0.2f), p.Size.Y, MathF.Max(0.25f, p.Size.X * 0.2f)) } : p;
                    if (Inside(solid, at, pad: 0.3f)) problems.Add($"level {level.Level}: {a.Kind} at {a.Placement.Position} inside a {p.Kind}");
                }
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_dog_that_hunts_a_civilian_starts_within_its_reach_of_one()
    {
        var problems = new List<string>();
        foreach (LevelData level in AllLevels())
        {
            Vector3[] civilians = level.Actors.Where(a => a.Kind == "civilian").Select(a => a.Placement.Position).ToArray();
            foreach (ActorData dog in level.Actors.Where(a => a.Kind == "dog" && a.Chase == "civilian"))
            {
                // Min throws on an empty array, so a level with no civilian gives infinity
                // instead, and a dog hunting one there is reported.
                float nearest = civilians.Length == 0 ? float.PositiveInfinity : civilians.Min(c => Vector3.Distance(c, dog.Placement.Position));
                if (nearest > dog.ActivationDist)
                    problems.Add($"level {level.Level}: dog at {dog.Placement.Position} is {nearest:0.0} m from a civilian, its reach {dog.ActivationDist}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Whether the prop shows up close in the view: within a narrow cone for the first metres, or
    /// dead ahead for longer. Low cover (its top below the eye) never counts.
    /// </summary>
    private static bool Blocks(PropData p, Vector3 eye, Vector3 forward, float coneReach, float corridorReach)
    {
        // A prop is low cover when its top is more than 0.5 below the eye: with the eye at 1.6,
        // anything lower than 1.1.
        if (p.Position.Y + p.Size.Y < eye.Y - 0.5f) return false;
        // The cross product gives the sideways direction. It is close to zero when looking
        // straight up or down, where normalizing would give NaN, so X is used then.
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward) is { } s && s.LengthSquared() > 1e-6f ? s : Vector3.UnitX);
        // The corridor is three parallel lines, half a unit apart, sampled each 0.25 from 0.5
        // ahead of the eye.
        for (float t = 0.5f; t <= corridorReach; t += 0.25f)
            for (float offset = -0.5f; offset <= 0.5f; offset += 0.5f)
                if (Inside(p, eye + forward * t + side * offset)) return true;
        // Turns the direction back into angles so the cone can be spread around it. The clamp
        // keeps a rounding error such as 1.0000001 from making Asin return NaN.
        float yaw0 = MathF.Atan2(forward.X, forward.Z), pitch0 = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        // Five yaws by five pitches make 25 rays, up to 14 degrees to the sides and 10 up or down.
        for (float dy = -14f; dy <= 14f; dy += 7f)
            for (float dp = -10f; dp <= 10f; dp += 5f)
            {
                float yaw = yaw0 + dy * MathUtil.Deg2Rad, pitch = pitch0 + dp * MathUtil.Deg2Rad;
                var ray = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
                for (float t = 0.5f; t <= coneReach; t += 0.25f)
                    if (Inside(p, eye + ray * t)) return true;
            }
        return false;
    }

    /// <summary>Whether a point is inside the prop's box (standing on its position, turned by its yaw).</summary>
    internal static bool Inside(PropData p, Vector3 point, float pad = 0f)
    {
        float yaw = p.Yaw * MathUtil.Deg2Rad;
        float dx = point.X - p.Position.X, dz = point.Z - p.Position.Z;
        // Turns the offset into the prop's own axes, so the box can be tested as if it had no yaw.
        // With yaw 90, a point 1 along +X gives lx = 0 and lz = 1: it lies along the prop's depth.
        float lx = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw), lz = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        // Position is the centre of the footprint but the bottom of the height, so X and Z are
        // halved and Y is not. The padding widens the box on each side, the bottom included.
        return MathF.Abs(lx) <= p.Size.X / 2 + pad && MathF.Abs(lz) <= p.Size.Z / 2 + pad
            && point.Y >= p.Position.Y - pad && point.Y <= p.Position.Y + p.Size.Y + pad;
    }
}
