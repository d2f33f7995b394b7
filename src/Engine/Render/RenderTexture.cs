namespace LaneRush.Engine;

/// <summary>
/// A texture a camera draws into (<see cref="Camera.targetTexture"/>) or a blur writes into;
/// its GPU side is made by the backend on first use at this size.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        name = "RenderTexture";
    }

    /// <summary>True once the backend has drawn into it at least once.</summary>
    public bool isCreated { get; internal set; }

    /// <summary>Changes the size; the GPU side is made again.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height)
        {
            return;
        }

        width = newWidth;
        height = newHeight;
        isCreated = false;
        version++;
    }

    /// <summary>Frees the GPU side at the next frame (it is made again when used).</summary>
    public void Release()
    {
        isCreated = false;
        version++;
    }
}
