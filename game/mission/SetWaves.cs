using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Sends a kill-target set's enemies in a few at a time: the next one comes out as one of those
/// fighting falls, so a set is a string of fights rather than one crowd; none comes out once the set is cleared.</summary>
public sealed class SetWaves : Behaviour
{
    /// <summary>How many of the set's enemies are out at once.</summary>
    public int Wave = 1;

    private Health_Bar_Decreas[] _enemies = Array.Empty<Health_Bar_Decreas>();
    private EnableSets? _set;
    private int _released;

    public int Released => _released;

    protected override void OnStart()
    {
        _set = GetComponent<EnableSets>();
        _enemies = SceneObject.GetComponentsInChildren<Health_Bar_Decreas>(includeInactive: true);
        _released = Math.Min(Wave, _enemies.Length);
        for (var i = 0; i < _enemies.Length; i++) _enemies[i].SceneObject.SetActive(i < _released);
    }

    protected override void OnUpdate()
    {
        // A cleared set sends no one more.
        if (_released >= _enemies.Length || _set is { IsCleared: true }) return;
        var fighting = 0;
        for (var i = 0; i < _released; i++)
            if (_enemies[i].SceneObject.ActiveSelf && _enemies[i].SceneObject.CompareTag("soldier")) fighting++;
        if (fighting < Wave) _enemies[_released++].SceneObject.SetActive(true);
    }
}
