using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Bot;

/// <summary>
/// The human side of the careful bot's aim: when it may start on an enemy it has just seen, and
/// how far off its aim is while it holds on one. A new target gets a reaction delay and an aim
/// error drawn at random; the error closes in toward a small floor the longer the bot holds on,
/// with a slow sway that never quite goes. Its own random numbers, seeded from the run's seed,
/// keep a seeded run repeatable without changing the game's own draws.
/// </summary>
internal sealed class HumanAim
{
    /// <summary>A target out of sight for less than this is the same fight when it shows again (behind a car for a moment).</summary>
    private const float SameFightGap = 0.7f;

    private readonly BotProfile _profile;
    private readonly Rng _rng;
    private SceneObject? _target;
    private float _readyAt;
    private float _lastEngaged = float.NegativeInfinity;
    private Vector2 _error;
    private Vector2 _swayPhase;

    public HumanAim(BotProfile profile, int? seed)
    {
        _profile = profile;
        _rng = new Rng(seed is int s ? unchecked(s * 7919 + 104729) : null);
    }

    /// <summary>True once the bot has reacted to the enemy it sees now; a new enemy starts the clock.</summary>
    public bool Ready(SceneObject body, float now)
    {
        bool fresh = !ReferenceEquals(body, _target) || now - _lastEngaged > SameFightGap;
        if (fresh)
        {
            bool midFight = now - _lastEngaged <= SameFightGap * 2f;
            float delay = midFight ? _profile.SwitchDelay : _profile.ReactionDelay + _profile.ReactionJitter * _rng.Value;
            _target = body;
            _readyAt = now + delay;
            _error = new Vector2(Gaussian(), Gaussian()) * _profile.AimErrorStart;
            _swayPhase = new Vector2(_rng.Range(0f, MathF.Tau), _rng.Range(0f, MathF.Tau));
        }
        _lastEngaged = now;
        return now >= _readyAt;
    }

    /// <summary>How far off the aim is now, degrees of yaw (x) and pitch (y).</summary>
    public Vector2 Error(float now)
    {
        float held = MathF.Max(0f, now - _readyAt);
        Vector2 closing = _error * MathF.Exp(-held / MathF.Max(0.01f, _profile.AimSettle));
        float floor = _profile.AimErrorFloor;
        var sway = new Vector2(MathF.Sin(now * 2.3f + _swayPhase.X), MathF.Sin(now * 3.1f + _swayPhase.Y)) * floor;
        return closing + sway;
    }

    /// <summary>A draw from the normal distribution (mean 0, deviation 1).</summary>
    private float Gaussian()
    {
        float u = MathF.Max(1e-6f, _rng.Value), v = _rng.Value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }
}
