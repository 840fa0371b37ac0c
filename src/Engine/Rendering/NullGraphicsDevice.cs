namespace Engine;

/// <summary>
/// Draws nothing; keeps the last frame and the full-screen passes so headless runs and tests can look at what
/// would be drawn. What it reads back is what a frame made only of its clears would show: each target and the
/// screen hold the background colour of the last camera that cleared them, a blit copies its source's.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    private readonly Dictionary<int, Color> _colours = [];
    private Color _screen = Color.Black;

    public FrameDescription? LastFrame { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>Every full-screen pass drawn, in order: those of image effects and those asked for outside a frame.</summary>
    public List<BlitCommand> Blits { get; } = [];

    public void Render(FrameDescription frame)
    {
        LastFrame = frame;
        FramesRendered++;
        foreach (var pass in frame.Passes)
        {
            if (pass.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) SetColour(pass.Target, pass.BackgroundColor);
            foreach (var effect in pass.Effects) Blit(effect);
        }
    }

    public void Blit(BlitCommand command)
    {
        Blits.Add(command);
        var colour = command.Source is RenderTexture rt && _colours.TryGetValue(rt.Id, out var c) ? c : Color.Black;
        SetColour(command.Destination, colour);
    }

    public Texture2D? ReadPixels(RenderTexture texture) => Filled(texture.Width, texture.Height, _colours.GetValueOrDefault(texture.Id, Color.Clear));

    public Texture2D? ReadScreen() => Filled(Screen.Width, Screen.Height, _screen);

    private void SetColour(RenderTexture? target, Color colour)
    {
        if (target is null) _screen = colour;
        else _colours[target.Id] = colour;
    }

    private static Texture2D Filled(int width, int height, Color colour)
    {
        var picture = new Texture2D(Math.Max(1, width), Math.Max(1, height));
        picture.Fill((Color32)colour);
        return picture;
    }
}
