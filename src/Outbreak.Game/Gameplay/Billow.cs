using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>A puff that swells as it rises: from <see cref="from"/> to <see cref="to"/> times its size over <see cref="seconds"/>.</summary>
public sealed class Billow : Component
{
    public float from = 0.5f;
    public float to = 1.6f;
    public float seconds = 1.6f;

    private float _age;
    private Vector3 _size;

    protected override void Started()
    {
        _size = Node.LocalScale;
        Node.LocalScale = _size * from;
    }

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        float t = Math.Clamp(_age / seconds, 0f, 1f);
        Node.LocalScale = _size * (from + (to - from) * t);
    }
}
