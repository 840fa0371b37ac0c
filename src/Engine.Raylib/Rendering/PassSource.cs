namespace Engine.Raylib;

/// <summary>One pass of a program: its two stages as written (without version or keyword lines) and its drawing state.</summary>
internal sealed record PassSource(string Vertex, string Fragment, PassState State);
