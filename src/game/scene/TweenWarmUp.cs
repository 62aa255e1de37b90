namespace HalvoricSDKSlim;

/// <summary>
/// Fills the tween pools up front with as many delayed calls, fades and value tweens as a busy moment of play keeps
/// alive at once (a teleport under turbo with a shield, stars and hazards around), so that moment allocates nothing.
/// </summary>
public static class TweenWarmUp
{
    public const int k_DelayedCalls = 48;
    public const int k_Tweens = 32;

    // Their own id, so ending them touches no one else's tweens.
    private const int k_Id = -7301;

    private static readonly Action s_Nothing = static () => { };

    public static void Run(SceneWorld i_World)
    {
        var target = new Material(ShaderKind.Lit, "TweenWarmUp");
        var sprite = i_World.CreateObject("TweenWarmUp").AddComponent<SpriteRenderer>();
        var tweens = i_World.Tweens;
        for (int i = 0; i < k_DelayedCalls; i++)
        {
            tweens.DelayedCall(1f, s_Nothing, realTime: true).SetId(k_Id);
        }
        for (int i = 0; i < k_Tweens; i++)
        {
            tweens.ToAlpha(target, static i_M => i_M.Color, static (i_M, i_C) => i_M.Color = i_C, 0f, 1f).SetId(k_Id);
            tweens.To(target, static i_M => i_M.GetFloat("_Warm"), static (i_M, i_V) => i_M.SetFloat("_Warm", i_V), 1f, 1f).SetId(k_Id);
            tweens.To(sprite, static i_S => i_S.Color, static (i_S, i_C) => i_S.Color = i_C, Color.Clear, 1f).SetId(k_Id);
            sprite.Transform.TweenScale(2f, 1f).SetId(k_Id);
            sprite.Transform.TweenLocalRotate(new System.Numerics.Vector3(0f, 90f, 0f), 1f).SetId(k_Id);
            tweens.Sequence().SetId(k_Id);
        }
        tweens.Kill(k_Id);
        sprite.SceneObject.Destroy();
    }
}
