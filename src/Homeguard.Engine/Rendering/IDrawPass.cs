namespace Homeguard.Engine.Rendering;

/// <summary>One layer of the frame's picture (the world, the interface, debug overlays), drawn in ascending <see cref="Order"/>.</summary>
public interface IDrawPass
{
    int Order { get; }

    void Draw(IRenderBackend backend);
}
