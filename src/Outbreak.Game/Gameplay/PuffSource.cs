using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// Lets out a copy of its puff template every few seconds (smoke from a wreck, gas from a leak);
/// each copy's <see cref="body"/> lifts it and has it gone 1.6 s later.
/// </summary>
public sealed class PuffSource : Component
{
    /// <summary>An inactive puff carrying <see cref="body"/>.</summary>
    public SceneObject? puff;

    /// <summary>Seconds between two puffs.</summary>
    public float every = 0.35f;

    /// <summary>How far from the source's centre a puff may start, across.</summary>
    public float spread = 0.25f;

    private float _wait;
    // Its own dice: smoke must not shift the game's random sequence (seeded runs replay the same).
    private readonly Random _dice = new(7);

    private float Dice(float min, float max) => min + (max - min) * (float)_dice.NextDouble();

    protected override void Update()
    {
        if (puff is null || !puff.IsAlive) return;
        _wait -= Clock.DeltaTime;
        if (_wait > 0f) return;
        _wait += MathF.Max(every, 0.05f);
        if (_wait < 0f) _wait = every; // after a long frame, one puff rather than a burst
        Vector3 at = Node.Position + new Vector3(Dice(-spread, spread), 0f, Dice(-spread, spread));
        Scene.Instantiate(puff, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Dice(0f, MathF.Tau)), Node.Parent);
    }
}
