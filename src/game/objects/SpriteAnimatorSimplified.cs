/*
 * Switches one scene object of a list on at a time: enabling shows StartSprite and starts the
 * clock, then Update adds each frame's delta time and moves on once more than 1/FrameRate seconds
 * have passed since the last step, wrapping to the first after the last.
 */
namespace HalvoricSDKSlim;

/// <summary>A flip-book: shows one of <see cref="Sprites"/> at a time and steps to the next at <see cref="FrameRate"/>, at most one picture per frame.</summary>
public class SpriteAnimatorSimplified : Component
{
    public int FrameRate = 30;
    public int StartSprite;
    public SceneObject[] Sprites = Array.Empty<SceneObject>();

    private int m_CurrSprite;
    private float m_LastTime;
    private float m_CurrTime;

    public int CurrentSprite => m_CurrSprite;

    protected override void OnEnable()
    {
        if (Sprites.Length == 0)
        {
            return;
        }
        for (int i = 0; i < Sprites.Length; i++)
        {
            Sprites[i].SetActive(i == StartSprite);
        }
        m_CurrSprite = StartSprite;
        m_LastTime = m_CurrTime = (float)Time.Time;
    }

    protected override void Update()
    {
        if (Sprites.Length == 0)
        {
            return;
        }
        m_CurrTime += Time.DeltaTime;
        if (m_CurrTime > m_LastTime + 1f / FrameRate)
        {
            Sprites[m_CurrSprite].SetActive(false);
            m_CurrSprite = (m_CurrSprite + 1) % Sprites.Length;
            Sprites[m_CurrSprite].SetActive(true);
            // The wait restarts from this frame, not from the moment the step was due, so a long
            // frame is not made up for later.
            m_LastTime = m_CurrTime;
        }
    }

    protected override void OnDisable() => World.Tweens.Kill(this);
}
