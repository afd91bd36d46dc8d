namespace Nightfall.Engine.Music;

internal enum NoteRole : byte { Chord, Melody, Bass, Arp, Ambient, Chase, Pulse }

/// <summary>A note the score decided to play, as a listener would tell it: when (in samples from the score's start), its role and its pitch.</summary>
internal readonly record struct NoteEvent(long At, NoteRole Role, int Midi);
