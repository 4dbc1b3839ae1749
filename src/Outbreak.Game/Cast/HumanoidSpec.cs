using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Cast;

/// <summary>Proportions (metres) and colours of a two-legged character; presets for the cast.</summary>
public sealed record HumanoidSpec
{
    public float HeadSize { get; init; } = 0.26f;
    public float TorsoWidth { get; init; } = 0.42f;
    public float TorsoHeight { get; init; } = 0.56f;
    public float TorsoDepth { get; init; } = 0.24f;
    public float PelvisHeight { get; init; } = 0.14f;
    public float UpperArm { get; init; } = 0.3f;
    public float LowerArm { get; init; } = 0.3f;
    public float ArmThickness { get; init; } = 0.11f;
    public float UpperLeg { get; init; } = 0.42f;
    public float LowerLeg { get; init; } = 0.42f;
    public float LegThickness { get; init; } = 0.14f;
    public Color Skin { get; init; } = Color.FromHex(0xd9a982);
    public Color Shirt { get; init; } = Color.FromHex(0x4f7aa8);
    public Color Pants { get; init; } = Color.FromHex(0x3b3f4a);
    public Color Shoes { get; init; } = Color.FromHex(0x2a2522);
    public Color Hair { get; init; } = Color.FromHex(0x3a2a1e);
    public Color Eyes { get; init; } = Color.FromHex(0x1b1b1b);
    /// <summary>A helmet box over the head (soldiers); hair otherwise.</summary>
    public Color? Helmet { get; init; }

    /// <summary>Height of the hips above the feet.</summary>
    public float HipHeight => UpperLeg + LowerLeg;

    public float Height => HipHeight + PelvisHeight * 0.5f + TorsoHeight + HeadSize;

    public static HumanoidSpec Civilian() => new();

    public static HumanoidSpec Zombie() => new()
    {
        Skin = Color.FromHex(0x86a36a), Shirt = Color.FromHex(0x6d5a48), Pants = Color.FromHex(0x3e4a5a),
        Hair = Color.FromHex(0x2b2f22), Eyes = Color.FromHex(0xd8261c), TorsoWidth = 0.44f, LowerArm = 0.33f,
    };

    public static HumanoidSpec Soldier() => new()
    {
        Skin = Color.FromHex(0xc89472), Shirt = Color.FromHex(0x55623f), Pants = Color.FromHex(0x4a5236),
        Shoes = Color.FromHex(0x1f1c18), Helmet = Color.FromHex(0x3f4a30), TorsoWidth = 0.46f, TorsoDepth = 0.27f,
    };
}
