using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Store;

/// <summary>
/// The coin balance on a label: the first value shows at once; later changes count up or down to the
/// new balance over <see cref="countSeconds"/> with a short pulse of the label (and of
/// <see cref="pulse"/>, the chip around it), so a purchase reads as coins leaving the purse. With
/// <see cref="exact"/> the label holds the balance itself at every moment, in plain digits, and only
/// the pulse and flash mark the change (the store's own balance, which the player compares with
/// prices). The text is rewritten only when the shown number changes.
/// </summary>
public class CoinCounter : Component
{
    public UiText? label;
    /// <summary>Scaled with the label while it counts (the coin chip); optional.</summary>
    public SceneObject? pulse;
    /// <summary>When set, the counter follows this saved integer itself (the upgrade points); otherwise its owner calls <see cref="Show"/>.</summary>
    public string? followKey;
    /// <summary>The label shows the balance at once, in plain digits, instead of counting to it.</summary>
    public bool exact;
    public float countSeconds = 0.8f;
    public float pulseScale = 1.18f;
    /// <summary>The label flashes this colour while coins go out, and <see cref="gainColor"/> while they come in.</summary>
    public Color spendColor = Color.FromHex(0xff6a5c);
    public Color gainColor = Color.White;

    private bool _hasValue, _written; // _written: the label holds _shown (any int, the lowest too)
    private int _target, _from, _shown;
    private float _elapsed;
    private Color _baseColor;

    /// <summary>The balance the counter is heading for (or showing).</summary>
    public int Target => _target;

    /// <summary>The number on the label now.</summary>
    public int Shown => _shown;

    /// <summary>Asks for a balance; a new value starts a count from the number shown now.</summary>
    public void Show(int balance)
    {
        if (_hasValue && balance == _target) return;
        if (!_hasValue)
        {
            _hasValue = true;
            if (label is not null) _baseColor = label.Color;
            _target = balance;
            _elapsed = countSeconds;
            Write(balance);
            return;
        }
        _from = _shown;
        _target = balance;
        _elapsed = 0f;
        if (exact) Write(balance);
    }

    protected override void Update()
    {
        if (followKey is not null) Show(Engine.Prefs.GetInt(followKey));
        if (!_hasValue || _elapsed >= countSeconds) return;
        // Unscaled: the menu may run with time stopped, and the count must still finish.
        _elapsed += Clock.UnscaledDeltaTime;
        float t = MathUtil.Clamp01(_elapsed / countSeconds);
        float eased = 1f - (1f - t) * (1f - t);
        Write(t >= 1f || exact ? _target : (int)MathF.Round(_from + (_target - _from) * eased));
        float s = 1f + (pulseScale - 1f) * MathF.Sin(t * MathF.PI);
        if (label is not null)
        {
            label.Node.LocalScale = new Vector3(s, s, 1f);
            Color flash = _target < _from ? spendColor : gainColor;
            float k = MathF.Sin(t * MathF.PI);
            label.Color = new Color(
                MathUtil.LerpUnclamped(_baseColor.R, flash.R, k), MathUtil.LerpUnclamped(_baseColor.G, flash.G, k),
                MathUtil.LerpUnclamped(_baseColor.B, flash.B, k), _baseColor.A);
        }
        if (pulse is not null) pulse.Node.LocalScale = new Vector3(1f + (s - 1f) * 0.4f, 1f + (s - 1f) * 0.4f, 1f);
    }

    /// <summary>A balance with its thousands grouped ("12,500"), as the menu and the HUD show it.</summary>
    public static string Grouped(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    private void Write(int value)
    {
        if (_written && value == _shown) return;
        _written = true;
        _shown = value;
        if (label is not null) label.Text = exact ? value.ToString(CultureInfo.InvariantCulture) : Grouped(value);
    }
}
