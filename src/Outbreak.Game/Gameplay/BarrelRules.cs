using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// On an explosive barrel: its blast kills the zombies and dogs it reaches and books them; the two
/// delayed calls the blast schedules on the barrel land here.
/// </summary>
public class BarrelRules : Component, IBlastHandler
{
    public void OnBlast(Explosive explosive) => BlastRules.Blast(Engine, explosive, this);

    /// <summary>Thrown dogs stop sliding: kinematic with every axis frozen.</summary>
    public void kinematic_true() => BlastRules.KinematicTrue(Engine);

    /// <summary>Bullet time around the blast ends.</summary>
    public void effect() => BlastRules.Effect(Engine);
}
