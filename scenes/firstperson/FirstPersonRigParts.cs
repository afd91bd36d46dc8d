using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The pieces of a built first-person player that a scene wires to its HUD and controllers.</summary>
/// <remarks>Both hands share one material, so dressing <see cref="Hand"/> dresses both.</remarks>
public sealed record FirstPersonRigParts(SceneObject Player, FpsPlayer Fps, InputControl Input, DesktopControls Desktop,
    WeaponSetup Weapons, MeshRenderer Hand, Camera Camera);
