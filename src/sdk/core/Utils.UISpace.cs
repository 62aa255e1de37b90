using System.Numerics;

namespace HalvoricSDKSlim;

public static partial class Utils
{
    /// <summary>
    /// The point of the canvas's space that sits over where the main camera shows <paramref name="i_WorldPosition"/>:
    /// set a UI element's world position to it to pin the element over the 3D point.
    /// A point behind the camera comes out mirrored; callers keep to points in view.
    /// </summary>
    public static Vector3 WorldToUISpace(Canvas i_Canvas, Vector3 i_WorldPosition)
    {
        var camera = RenderRegistry.Of(i_Canvas.World).MainCamera;
        if (camera is null)
        {
            Log.Error("Utils-WorldToUISpace: no main camera");
            return Vector3.Zero;
        }
        return ScreenToUISpace(i_Canvas, camera.WorldToScreenPoint(i_WorldPosition));
    }

    /// <summary>The point of the canvas's space under a window pixel (the pixel's Z is not used).</summary>
    public static Vector3 ScreenToUISpace(Canvas i_Canvas, Vector3 i_ScreenPosition)
    {
        var local = i_Canvas.RectTransform.ScreenToLocal(new Vector2(i_ScreenPosition.X, i_ScreenPosition.Y));
        return i_Canvas.Transform.TransformPoint(new Vector3(local, 0f));
    }
}
