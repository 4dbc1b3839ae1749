using System.Collections;
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>
/// Makes its UI object pulse: every frame a pulse starts that sets the object's scale to 2 and
/// eases it back over a second towards the scale it found. About a second's worth of these run
/// side by side, and the one started the frame before has the last word. None starts while the
/// frame time is 0 (a paused game would never end them) and at most <see cref="MaxPulses"/> are
/// alive at once.
/// </summary>
/// <remarks>
/// Every pulse lasts the same second, so they end in the order they began: they live in a ring,
/// the oldest at its head, each keeping only the scale it found and when it began. A frame adds at
/// most one, drops the ended ones from the head and writes the scale once, so the pulsing costs
/// the same however many are alive, and nothing while there are none.
/// </remarks>
public class imageScale : Component
{
    /// <summary>The most pulses alive at once, a second's worth at well over 100 frames a second.</summary>
    public const int MaxPulses = 128;
    private const float ScaleDuration = 1f;
    private static readonly Vector3 TargetScale = new(2f, 2f, 2f);

    public UiImage? image_;
    public bool isScale;
    public bool isouter;
    public float speed;

    private readonly Vector3[] _found = new Vector3[MaxPulses];
    private readonly double[] _born = new double[MaxPulses];
    private int _head, _count;
    // Frame time summed over the frames since the first pulse: a pulse's own clock is this less its birth.
    private double _age;
    private bool _started;

    /// <summary>Pulses alive now.</summary>
    public int LivePulses => _count;

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        isScale = true;
    }

    // A hidden object's pulses end with it.
    protected override void OnDisabled() => _count = 0;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        bool start = isScale && dt > 0f && _count < MaxPulses;
        if (_count == 0 && !start) return;

        // The pulses from earlier frames step on; those whose second is over end without a write.
        _age += dt;
        while (_count > 0 && Left(_head) <= 0f)
        {
            _head = (_head + 1) % MaxPulses;
            _count--;
        }
        // The newest of them writes last.
        bool eased = _count > 0;
        Vector3 scale = eased ? MathUtil.Lerp(_found[Newest], TargetScale, Left(Newest)) : TargetScale;

        if (start)
        {
            if (_count == 0) _age = 0.0; // a fresh start keeps the sums small
            int slot = (_head + _count) % MaxPulses;
            _found[slot] = Node.LocalScale;
            _born[slot] = _age;
            _count++;
        }
        if ((eased || start) && Node.LocalScale != scale) Node.LocalScale = scale;
    }

    private int Newest => (_head + _count - 1) % MaxPulses;

    // How much of a pulse is left, from 1 as it begins to 0 a second of frame time later.
    private float Left(int slot) => 1f - (float)(_age - _born[slot]) / ScaleDuration;

    // The two one-step image routines below are started by name by the scene (an animation event,
    // say), never by this component: one sizes the image, the other scales it, then each waits speed.

    private IEnumerator MyCoroutine()
    {
        scale();
        yield return new WaitSeconds(speed);
    }

    private IEnumerator MyCoroutine_()
    {
        normalFlash();
        yield return new WaitSeconds(speed);
    }

    /// <summary>Sets the image's rectangle to 100 x 100.</summary>
    private void scale()
    {
        if (image_ is not null) image_.Size = new Vector2(100f, 100f);
    }

    /// <summary>Scales the image's rectangle to 1.5 times the time scale.</summary>
    private void normalFlash()
    {
        if (image_ is null) return;
        float s = 1.5f * Clock.TimeScale;
        image_.Node.LocalScale = new Vector3(s, s, s);
    }
}
