/*
 * Pairs each scene name with the delegate that fills a new Scene; SceneManager resolves a name to
 * an index, then builds by that index.
 */
namespace Nightfall.Engine;

/// <summary>The ordered scenes of the build: index 0 is where the game starts.</summary>
public sealed class BuildList
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();

    public BuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already in the build list", nameof(name));
        // Entries are only ever appended, so an index already handed out keeps naming the same
        // scene.
        _scenes.Add((name, build));
        return this;
    }

    public int Count => _scenes.Count;

    /// <summary>
    /// The match is exact and case-sensitive; -1 means absent.
    /// </summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => _scenes[index].Name;

    /// <summary>
    /// An index out of range throws, so callers check it first.
    /// </summary>
    internal Action<Scene> BuilderOf(int index) => _scenes[index].Build;

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
}
