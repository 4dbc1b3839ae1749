namespace Outbreak.Engine.Animation;

public enum ParameterKind { Float, Int, Bool, Trigger }

/// <summary>A named value the game sets and transitions test. Ints and bools are kept as floats.</summary>
internal sealed class AnimatorParameter(string name, ParameterKind kind)
{
    public string Name { get; } = name;
    public ParameterKind Kind { get; } = kind;
    public float Value;
}
