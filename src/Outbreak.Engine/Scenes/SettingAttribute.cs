namespace Outbreak.Engine.Scenes;

/// <summary>
/// Marks a non-public field as a setting that <see cref="Scene.Instantiate(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Node?)"/>
/// copies like a public field: the store behind a public property that checks its value (a fill
/// amount kept in 0..1, a slider value kept in its range).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;
