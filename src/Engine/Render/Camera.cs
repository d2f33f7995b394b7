namespace LaneRush.Engine;

public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colour, clears depth only.</summary>
    Depth,
    Nothing,
}

/// <summary>
/// A view into the world. Space is left-handed: +X right, +Y up, +Z forward; the camera
/// looks along its transform's forward. One camera draws to the screen each frame: the
/// live camera of highest <see cref="depth"/> without a <see cref="targetTexture"/>; cameras
/// with a target texture draw into it first. Screen points are pixels from the top-left
/// corner of the screen (or of the target texture); their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component, IRenderListed
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public float depth;
    public RenderTexture? targetTexture;

    int IRenderListed.renderListIndex { get; set; } = -1;

    /// <summary>The live camera tagged "MainCamera" made first, else the first live camera made; null when none is live.</summary>
    public static Camera? main
    {
        get
        {
            Camera? tagged = null;
            Camera? first = null;
            RenderList<Camera> list = RenderWorld.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                Camera c = list[i];
                if (first is null || c._seq < first._seq)
                {
                    first = c;
                }

                if (c.CompareTag(MainCameraTag) && (tagged is null || c._seq < tagged._seq))
                {
                    tagged = c;
                }
            }

            return tagged ?? first;
        }
    }

    /// <summary>The camera that draws to the screen this frame: the live one of highest depth without a target texture (the one made first on a tie).</summary>
    public static Camera? screenCamera
    {
        get
        {
            Camera? best = null;
            RenderList<Camera> list = RenderWorld.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                Camera c = list[i];
                if (c.targetTexture is not null)
                {
                    continue;
                }

                if (best is null || c.depth > best.depth || (c.depth == best.depth && c._seq < best._seq))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The number of live cameras.</summary>
    public static int allCamerasCount
    {
        get
        {
            return RenderWorld.Cameras.Count;
        }
    }

    /// <summary>Fills the list with every live camera.</summary>
    public static void GetAllCameras(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < RenderWorld.Cameras.Count; i++)
        {
            results.Add(RenderWorld.Cameras[i]);
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;

    public int pixelHeight => targetTexture?.height ?? Screen.height;

    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>World to camera space (row-vector convention: point * matrix); camera space has +Z forward.</summary>
    public Matrix4x4 worldToCameraMatrix => ViewMatrix(transform.position, transform.rotation);

    /// <summary>
    /// Camera space to clip space (row-vector convention), for a depth range of -1 (near) to 1 (far)
    /// after the divide by w, and w = the distance in front of the camera.
    /// </summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>A left-handed perspective: camera-space z forward maps to w, near to -1 and far to +1.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near + 1e-3f, far);
        float f = 1f / MathF.Tan(verticalFovDegrees * (MathF.PI / 360f));
        var m = new Matrix4x4
        {
            M11 = f / MathF.Max(1e-6f, aspect),
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary>A world point in screen pixels from the top left, z the distance in front of the camera (the bend is not applied).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 view = Vector3.Transform(worldPoint, worldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-7f ? clip.W : 1e-7f;
        float x = (clip.X / w * 0.5f + 0.5f) * pixelWidth;
        float y = (0.5f - clip.Y / w * 0.5f) * pixelHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>A world point as a fraction of the view: (0, 0) bottom left, (1, 1) top right; z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 s = WorldToScreenPoint(worldPoint);
        return new Vector3(s.X / pixelWidth, 1f - s.Y / pixelHeight, s.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (from the top left) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float ndcX = screenPoint.X / pixelWidth * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / pixelHeight * 2f;
        float tanHalf = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        Quaternion rotation = transform.rotation;
        Vector3 direction = Vector3.Transform(local, rotation);
        Vector3 origin = transform.position + direction * nearClipPlane;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>The world point at a screen pixel (from the top left) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        float ndcX = screenPoint.X / pixelWidth * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / pixelHeight * 2f;
        float tanHalf = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var local = new Vector3(ndcX * tanHalf * aspect * screenPoint.Z, ndcY * tanHalf * screenPoint.Z, screenPoint.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    protected override void OnEnable()
    {
        RenderWorld.Cameras.Add(this);
    }

    protected override void OnDisable() => RenderWorld.Cameras.Remove(this);
}
