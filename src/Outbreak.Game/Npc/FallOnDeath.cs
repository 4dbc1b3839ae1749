using Outbreak.Engine.Animation;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Npc;

/// <summary>
/// When an armed character's health runs out (shot by another character, say) its body falls back
/// and its health bar goes. Its colliders are already off, so no rule books it afterwards.
/// </summary>
public sealed class FallOnDeath : Component
{
    public CharacterHealth? health;
    public Animator? animator;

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
        if (GetComponentInChildren<UiImage>(includeInactive: true) is { } bar) bar.Enabled = false;
    }
}
