using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>Everything of a player made by <see cref="KitPrefabs.CreatePlayer"/>, for the game and tests to wire.</summary>
public sealed record PlayerRig(
    SceneObject Root, PlayerInput Input, PlayerVitals Vitals, PlayerMotor Motor, AimController Aim,
    CharacterMover Mover, CapsuleCollider Capsule, SceneObject Lean,
    SceneObject Pivot, LookController Look, ViewAnimator ViewAnimator,
    SceneObject CameraObj, Camera Camera,
    SceneObject WeaponObj, WeaponInventory Inventory, WeaponSway Sway, WeaponUnit[] Weapons,
    SceneObject GrenadeTemplate, SceneObject Fade, UiImage FadeImage, PlayerBody Body);
