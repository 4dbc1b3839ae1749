namespace Outbreak.Kit.Player;

/// <summary>The player's buttons that on-screen controls can press as well as keys.</summary>
public enum PlayerButton { Fire, Aim, Run, Use, Jump, Crouch, Reload, Grenade, Melee, ToggleCamera, Count }
