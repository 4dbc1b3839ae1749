using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Turns its object 10 degrees a frame about its own vertical axis: a fast spin for warning beacons and fans.</summary>
public class rotate : Component
{
    protected override void Update() => Node.Rotate(new Vector3(0f, 10f, 0f));
}
