namespace Outbreak.Engine.Storage;

/// <summary>The three kinds of value a preference can hold; the names are the on-disk type tags.</summary>
internal enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// One stored preference. Value equality (floats by <see cref="float.Equals(float)"/>) is what
/// decides whether a write changes anything.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);
}
