using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Keeps its object facing tar, world up as up.</summary>
public class lookAt : Component
{
    public SceneObject? tar;

    protected override void Update()
    {
        if (tar is not null && tar.IsAlive) Node.LookAt(tar.Node.Position, Vector3.UnitY);
    }
}
