namespace HalvoricSDKSlim;

/// <summary>Collision tags; a collider's tag is the name as text.</summary>
public enum eTags
{
    Obstacle = 0,
    Player = 1,
    Bullet = 2,
    LaunchPad = 3,
    Turbo = 4,
    TileDespawner = 5,
    Enemy = 6,
}
