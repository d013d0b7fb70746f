namespace Homeguard.Engine.Rendering;

/// <summary>What a draw request needs the graphics card set up for; a change of it ends the batch being filled.</summary>
public enum BatchState : byte
{
    None,

    /// <summary>A picture from one texture (an atlas page or a texture of its own).</summary>
    Texture,

    /// <summary>A flat shape: rectangles, circles, lines, triangles.</summary>
    Shape,

    /// <summary>Glyphs from the font's texture.</summary>
    Text,
}

/// <summary>
/// Counts the draw calls a frame costs on the graphics card: consecutive requests that need the same state (the same
/// texture, or shapes, or text, all in the one blend mode the game uses) go out as one batch; a change of state or of
/// the clip rectangle sends the batch and starts the next. Both backends count with it, so a headless run reports what
/// the window would pay.
/// </summary>
public sealed class DrawBatchCounter
{
    private BatchState _state;
    private int _texture;

    /// <summary>Batches begun since <see cref="Reset"/>.</summary>
    public int Batches { get; private set; }

    /// <summary>Draw requests since <see cref="Reset"/>.</summary>
    public int Requests { get; private set; }

    public void Reset()
    {
        Batches = 0;
        Requests = 0;
        _state = BatchState.None;
        _texture = 0;
    }

    /// <summary>Counts one request; true when it begins a new batch.</summary>
    public bool Add(BatchState state, int texture = 0)
    {
        Requests++;
        if (state == _state && texture == _texture) return false;
        _state = state;
        _texture = texture;
        Batches++;
        return true;
    }

    /// <summary>Ends the batch being filled (the clip rectangle changed): the next request begins a new one.</summary>
    public void Break() => _state = BatchState.None;
}
