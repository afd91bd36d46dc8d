using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>One card of the career hub: its button's object name, title, a line of what it is, a picture, and what choosing it does.</summary>
public sealed record HubEntry(string Name, string Title, string Line, Func<Texture2D> Picture, Action<CareerHub> Choose);
