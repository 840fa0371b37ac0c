/// <summary>How a path walk moves: its speed in units a second, the fade of its animations and the time of its turns.</summary>
internal readonly record struct PathWalkPace(float Speed, float FadeTime, float TurnTime);
