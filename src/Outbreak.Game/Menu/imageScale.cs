using System.Collections;
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>
/// Makes its UI object pulse: every frame it starts a routine that sets the object's scale to 2
/// and eases it back over a second towards the scale the routine found. About a second's worth
/// of these run side by side. None starts while the frame time is 0 (a paused game would never
/// end them) and at most <see cref="MaxPulses"/> are alive at once.
/// </summary>
public class imageScale : Component
{
    /// <summary>The most pulse routines alive at once, a second's worth at well over 100 frames a second.</summary>
    public const int MaxPulses = 128;

    public UiImage? image_;
    public bool isScale;
    public bool isouter;
    public float speed;

    // Pulse routines reuse their handle and their body once they have ended, so a pulse a frame
    // costs no allocation.
    private readonly RoutineHandle?[] _pulses = new RoutineHandle?[MaxPulses];
    private readonly unscale?[] _bodies = new unscale?[MaxPulses];
    private bool _started;

    /// <summary>Pulse routines alive now.</summary>
    public int LivePulses
    {
        get
        {
            int n = 0;
            foreach (RoutineHandle? p in _pulses) if (p is { IsRunning: true }) n++;
            return n;
        }
    }

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        isScale = true;
    }

    protected override void Update()
    {
        if (!isScale || Clock.DeltaTime <= 0f) return;
        int free = FreeSlot();
        if (free < 0) return;
        unscale body = _bodies[free] ??= new unscale(this);
        body.Begin();
        _pulses[free] = RestartRoutine(_pulses[free], body);
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _pulses.Length; i++)
            if (_pulses[i] is not { IsRunning: true }) return i;
        return -1;
    }

    /// <summary>
    /// One pulse: sets the object's scale to 2 and eases it back over <c>scaleDuration</c> towards
    /// the scale it found, one step a frame; it ends without a last write once <c>t</c> reaches 0.
    /// </summary>
    private sealed class unscale(imageScale owner) : IEnumerator
    {
        private float scaleDuration;
        private Vector3 actualScale;
        private Vector3 targetScale;
        private float t;
        private bool _begun;

        public object? Current => null;

        public void Begin()
        {
            scaleDuration = 1f;
            actualScale = owner.Node.LocalScale;
            targetScale = new Vector3(2f, 2f, 2f);
            t = 1f;
            _begun = false;
        }

        public bool MoveNext()
        {
            if (_begun)
            {
                t -= owner.Clock.DeltaTime / scaleDuration;
                if (t <= 0f) return false;
            }
            _begun = true;
            owner.Node.LocalScale = MathUtil.Lerp(actualScale, targetScale, t);
            return true; // wait for the next frame
        }

        public void Reset() => Begin();
    }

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
