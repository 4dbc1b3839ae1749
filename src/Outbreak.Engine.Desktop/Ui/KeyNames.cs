using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>Short labels for key caps drawn on controls (the engine's binding names).</summary>
internal static class KeyNames
{
    public static string Of(Key key) => BindingNames.Of(key);
}
