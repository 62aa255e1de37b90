namespace Aerovinth.Runtime.Scene;

/// <summary>The component hooks the world calls, named for the log when one throws.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnTriggerEnter,
    OnTriggerStay,
    OnTriggerExit,
    OnApplicationPause,
    OnApplicationQuit,
}
