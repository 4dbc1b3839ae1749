using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Bot;

/// <summary>An enemy the bot has in view: its body, the point to aim at, and whether that point is the head.</summary>
internal readonly record struct EnemySighting(SceneObject Body, Vector3 AimPoint, bool AtHead, float Distance);
