using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Gameplay;

namespace Outbreak.Game.Hud;

/// <summary>
/// The freeze power's recharge: once spent, after a cool-down the button asks the level
/// controller for a refill step every quarter second, so the ring fills back over about three
/// seconds and the power is ready again.
/// </summary>
public class PowerRecharge : Component
{
    public float coolDown = 15f;
    public float stepInterval = 0.25f;
    public UiButton? button;

    private float _spentAt = -1f;
    private float _nextStep;

    protected override void Update()
    {
        if (button is null || GameController.ins is not { } gc) return;
        if (button.Interactable)
        {
            _spentAt = -1f;
            return;
        }
        if (_spentAt < 0f) _spentAt = Clock.Time;
        if (Clock.Time < _spentAt + coolDown || Clock.Time < _nextStep) return;
        gc.ispower = true;
        _nextStep = Clock.Time + stepInterval;
    }
}
