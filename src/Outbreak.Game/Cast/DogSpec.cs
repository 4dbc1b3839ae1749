using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Cast;

/// <summary>Proportions (metres) and colours of a four-legged character.</summary>
public sealed record DogSpec
{
    public float BodyLength { get; init; } = 0.8f;
    public float BodyWidth { get; init; } = 0.26f;
    public float BodyHeight { get; init; } = 0.28f;
    public float HeadSize { get; init; } = 0.22f;
    public float SnoutLength { get; init; } = 0.16f;
    public float UpperLeg { get; init; } = 0.22f;
    public float LowerLeg { get; init; } = 0.22f;
    public float LegThickness { get; init; } = 0.08f;
    public float TailLength { get; init; } = 0.3f;
    public Color Fur { get; init; } = Color.FromHex(0x5b4636);
    public Color Belly { get; init; } = Color.FromHex(0x7d6a58);
    public Color Nose { get; init; } = Color.FromHex(0x1a1414);
    public Color Eyes { get; init; } = Color.FromHex(0xd8261c);

    public float HipHeight => UpperLeg + LowerLeg;

    public static DogSpec Infected() => new();
}
