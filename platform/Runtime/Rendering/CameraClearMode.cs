namespace Aerovinth.Runtime.Rendering;

public enum CameraClearMode
{
    /// <summary>The world's <see cref="Aerovinth.Runtime.Rendering.Background"/>, or the camera's colour when there is none.</summary>
    Background,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
}
