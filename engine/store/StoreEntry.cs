namespace Nightfall.Engine;

public enum StoreEntryKind : byte { Int, Float, String }

/// <summary>One typed entry of the progress store, as a replay carries the store it started from.</summary>
public readonly record struct StoreEntry(string Key, StoreEntryKind Kind, int Int, float Float, string Text);
