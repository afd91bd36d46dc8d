/*
 * Holds what BuildMission has assembled; Enemies starts empty and FreeModeEnemies fills it
 * afterwards, before the minimap and kill steps copy its transforms.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The parts of a built free-mode mission.</summary>
public sealed class FreeModeMission
{
    public required SceneObject Root, Camera, Car;
    public required ThirdPersonHud Hud;
    public required CharacterRig Character;
    public required LevelEnemiesMgr Manager;
    public required GameController Hud_Controller;
    public List<SceneObject> Enemies = new();
}
