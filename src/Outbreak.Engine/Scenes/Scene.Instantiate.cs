using System.Numerics;

namespace Outbreak.Engine.Scenes;

// Copies of template objects.
public sealed partial class Scene
{
    /// <summary>
    /// A deep copy of the template's hierarchy with its components and their public field
    /// values, placed at position and rotation. References that point inside the template point
    /// into the copy; others are kept. The copy's root is active even when the template is kept
    /// inactive as a template; its children keep their own active flags.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        SceneObject copy = Copy(template, parent);
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        return Finish(copy);
    }

    /// <summary>A copy placed where the template is (or at the same local place under a new parent).</summary>
    public SceneObject Instantiate(SceneObject template, Node? parent = null)
    {
        SceneObject copy = Copy(template, parent);
        if (parent is null)
        {
            copy.Node.Position = template.Node.Position;
            copy.Node.Rotation = template.Node.Rotation;
        }
        return Finish(copy);
    }

    private SceneObject Copy(SceneObject template, Node? parent)
    {
        if (!template.IsAlive) throw new ArgumentException("cannot copy a destroyed object", nameof(template));
        _buildDepth++;
        try
        {
            var cloner = new ObjectCloner(this);
            return cloner.Clone(template, parent);
        }
        catch
        {
            _buildDepth--;
            throw;
        }
    }

    private SceneObject Finish(SceneObject copy)
    {
        _buildDepth--;
        copy.SetActive(true);
        if (_buildDepth == 0) BirthPending();
        return copy;
    }
}
