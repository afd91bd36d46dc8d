using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>What makes one hunt scene its own place: its look, its world and its ten levels.</summary>
public abstract class HuntPlace
{
    public abstract string Name { get; }

    /// <summary>The campaign night of entry 0 (1, 11 or 21): the place plays that night and the nine after it.
    /// The night sets the pace of each level's creatures.</summary>
    public abstract int FirstNight { get; }

    /// <summary>The place's band of ten: 0 for the city, 1 for the camp, 2 for the graveyard.</summary>
    public int Band => (FirstNight - 1) / 10;

    /// <summary>The place's ten mission nights, its first night first.</summary>
    public abstract MissionNight[] MissionNights { get; }
    public abstract Color Accent { get; }

    /// <summary>The line under "Level Complete...", in the words of this place.</summary>
    public abstract string CompletionLine { get; }

    /// <summary>The sky choices; entry 0 is the one that comes with rain.</summary>
    public abstract SkyMaterial[] Skies();

    public abstract void Light(Scene scene, PropKit props);

    /// <summary>Builds the static world under <paramref name="world"/>.</summary>
    public abstract void BuildWorld(PropKit props, SceneObject world);

    /// <summary>The ten levels, entry 0 first.</summary>
    public abstract HuntLevelPlan[] Levels();

    /// <summary>The mission night laid out for a stored level: one of the place's own nights, the one in the
    /// level's slot of ten, so a night of another place (a scene opened by name) keeps this place's course;
    /// a level outside the campaign plays the place's first.</summary>
    public MissionNight MissionNightFor(int level) =>
        MissionNights[level is >= 1 and <= 30 ? (level - 1) % MissionNights.Length : 0];

    /// <summary>Props that only the given level shows (enabled when it is built).</summary>
    public abstract void BuildLevelProps(PropKit props, SceneObject extras, int entry);
}
