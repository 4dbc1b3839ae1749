using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Npc;

/// <summary>
/// When an armed character's health runs out (by the player's shots and blasts, or shot by another
/// character) it cries out and its body falls back (its bar goes with its <see cref="EnemyHealth"/>).
/// Its colliders are already off, so no rule books it afterwards.
/// </summary>
public sealed class FallOnDeath : Component
{
    public CharacterHealth? health;
    public Animator? animator;
    /// <summary>A death cry, on a source of its own that carries farther than the brain's voice.</summary>
    public AudioSource? voice;
    public AudioClip? dieSnd;
    public float dieVolume = 0.9f;

    protected override void Started()
    {
        health ??= GetComponent<CharacterHealth>();
        animator ??= GetComponent<Animator>();
        if (health is not null) health.Died += OnDied;
    }

    protected override void Destroyed()
    {
        if (health is not null) health.Died -= OnDied;
    }

    private void OnDied(CharacterHealth h)
    {
        animator?.Play(ClipNames.FallBack, 0, 0.1f);
        voice?.PlayOneShot(dieSnd, dieVolume);
    }
}
