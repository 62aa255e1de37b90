namespace Aerovinth.Runtime;

public enum CameraClearMode
{
    /// <summary>The world's <see cref="Runtime.Background"/>, or the camera's colour when there is none.</summary>
    Background,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
}
