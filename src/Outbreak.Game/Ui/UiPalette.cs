using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Ui;

/// <summary>The game's interface colours, one place to keep panels, buttons and bars consistent.</summary>
public static class UiPalette
{
    /// <summary>Dark blue-grey panel behind menus.</summary>
    public static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.92f);
    /// <summary>A lighter raised strip inside a panel (headers, rows).</summary>
    public static readonly Color PanelLight = new(0.17f, 0.2f, 0.26f, 0.95f);
    /// <summary>Screen dimmer behind a modal panel.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>Translucent dark for on-screen controls over the 3D view.</summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.1f, 0.42f);
    /// <summary>Empty part of a bar or slider.</summary>
    public static readonly Color Track = new(0.05f, 0.06f, 0.08f, 0.75f);
    /// <summary>Main action colour: primary buttons, slider fill.</summary>
    public static readonly Color Accent = Color.FromHex(0xF2A62B);
    /// <summary>Confirm and go.</summary>
    public static readonly Color Go = Color.FromHex(0x45B649);
    /// <summary>Danger, damage, the fire button.</summary>
    public static readonly Color Danger = Color.FromHex(0xE0443A);
    /// <summary>Secondary buttons.</summary>
    public static readonly Color Secondary = Color.FromHex(0x3D8BD9);
    /// <summary>Health bar fill.</summary>
    public static readonly Color Health = Color.FromHex(0x5BD45B);
    /// <summary>Coins and rewards.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFD23F);
    /// <summary>Body text on dark panels.</summary>
    public static readonly Color Text = Color.FromHex(0xF4F6FA);
    /// <summary>Muted captions.</summary>
    public static readonly Color TextMuted = Color.FromHex(0xA9B3C4);
}
