using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Turns one pointer into gestures: down, hold, press, drag, up, click and double click, each raised as an event.
/// The pointer's down and up moments are reported by the HUD's input button; the recogniser reads only the
/// pointer position (window pixels) each frame. While <see cref="Active"/> is false no gesture runs.
/// </summary>
public abstract class InputManagerBase : Singleton<InputManager>
{
    /// <summary>Master switch: when false every gesture entry point does nothing.</summary>
    public bool Active = true;

    /// <summary>When true, the click timer runs only while the pointer is up.</summary>
    public bool IndependantClickAndPress;

    /// <summary>True: a drag starts on any movement and a still finger turns it into a press. False: a drag starts past <see cref="DistanceToStartDrag"/> and lasts until release.</summary>
    public bool ResetDragIfIdle = true;

    protected eMouseState m_MouseState = eMouseState.Up;

    /// <summary>The object that reported the last pointer down; passed to every gesture event.</summary>
    public SceneObject? ObjectClicked;

    protected bool m_IsPressing;
    protected bool m_isDraging;

    /// <summary>Seconds after a release in which a second release makes a double click.</summary>
    public float TimeToDoDoubleClick = 0.25f;
    protected float m_CurrTimeToDoDoubleClick;
    protected int m_NumClicks;

    /// <summary>Hold time, in seconds, after which a press starts.</summary>
    public float TimeToStartPress = 0.5f;
    protected float m_CurrTimeToStartPress;

    /// <summary>Seconds of stillness during a drag after which the drag turns into a press.</summary>
    public float TimeToPressAfterDrag = 0.5f;
    protected float m_CurrTimetoPressAfterDragIdle;

    /// <summary>Pixels of travel from the down point that start a drag when <see cref="ResetDragIfIdle"/> is false.</summary>
    public float DistanceToStartDrag = 0.5f;

    /// <summary>Pixels of movement per frame below which the pointer counts as still when <see cref="ResetDragIfIdle"/> is true.</summary>
    public float MinDistanceToDeltaDrag = 0.5f;

    protected Vector2 m_DraggedVector;
    protected Vector2 m_DeltaDragVector;
    protected Vector2 m_MouseDownPos;
    protected Vector2 m_MouseLastPos;

    public event Action<SceneObject?>? OnMouseDown;
    public event Action<SceneObject?>? OnMouseHold;
    public event Action<SceneObject?>? OnMouseUp;
    public event Action<SceneObject?>? OnMouseClick;
    public event Action<SceneObject?>? OnMouseDoubleClick;
    public event Action<SceneObject?>? OnMousePress;

    /// <summary>Raised each frame of a drag with that frame's movement in pixels.</summary>
    public event Action<SceneObject?, Vector2>? OnMouseDrag;

    public event Action<Key>? OnKeyboardKeyDown;
    public event Action<Key>? OnKeyboardKeyHold;
    public event Action<Key>? OnKeyboardKeyUp;

    public eMouseState MouseState => m_MouseState;
    public bool IsPressing => m_IsPressing;
    public bool IsDragging => m_isDraging;

    /// <summary>Pointer position minus where the gesture started.</summary>
    public Vector2 DraggedVector => m_DraggedVector;

    protected override void Awake()
    {
        base.Awake();
        if (!m_IsDestroyed)
        {
            Active = true;
        }
    }

    protected override void Start()
    {
        Singleton<GameManager>.Instance.OnGameReset += OnCoreLoop_Reset;
    }

    public virtual void OnCoreLoop_Reset()
    {
        m_IsPressing = false;
        m_isDraging = false;
        m_MouseState = eMouseState.Up;
        ObjectClicked = null;
        m_CurrTimeToStartPress = 0f;
        m_CurrTimeToDoDoubleClick = 0f;
        m_NumClicks = 0;
        m_CurrTimetoPressAfterDragIdle = 0f;
        m_DraggedVector = Vector2.Zero;
        m_DeltaDragVector = Vector2.Zero;
        m_MouseDownPos = Vector2.Zero;
        m_MouseLastPos = Vector2.Zero;
    }

    protected override void Update()
    {
        float deltaTime = Time.DeltaTime;
        if (m_MouseState == eMouseState.Down)
        {
            m_CurrTimeToDoDoubleClick += deltaTime;
            m_CurrTimeToStartPress += deltaTime;
            if (m_CurrTimeToStartPress > TimeToStartPress && !m_isDraging)
            {
                // Raised again every frame past the threshold while the finger stays without dragging.
                OnMouse_Press(ObjectClicked);
            }
            OnMouse_Hold(ObjectClicked);
            UpdateDrag(deltaTime);
            if (!IndependantClickAndPress)
            {
                UpdateClickTimer(deltaTime);
            }
        }
        else
        {
            UpdateClickTimer(deltaTime);
        }
    }

    protected override void FixedUpdate()
    {
    }

    public virtual void OnMouse_Down(SceneObject? i_ObjectClicked)
    {
        if (!Active)
        {
            return;
        }
        m_MouseState = eMouseState.Down;
        ObjectClicked = i_ObjectClicked;
        m_MouseDownPos = PointerPosition;
        m_MouseLastPos = m_MouseDownPos;
        if (m_NumClicks == 0)
        {
            // A down inside an open click window keeps the window's time running.
            m_CurrTimeToDoDoubleClick = 0f;
        }
        OnMouseDown?.Invoke(i_ObjectClicked);
    }

    public virtual void OnMouse_Hold(SceneObject? i_ObjectClicked)
    {
        if (Active)
        {
            OnMouseHold?.Invoke(i_ObjectClicked);
        }
    }

    public virtual void OnMouse_Up(SceneObject? i_ObjectClicked)
    {
        if (!Active)
        {
            return;
        }
        if (!m_isDraging && !m_IsPressing)
        {
            m_NumClicks++;
        }
        m_MouseState = eMouseState.Up;
        m_CurrTimeToStartPress = 0f;
        m_IsPressing = false;
        m_isDraging = false;
        if (m_NumClicks == 2)
        {
            OnMouse_DoubleClick(i_ObjectClicked);
        }
        OnMouseUp?.Invoke(i_ObjectClicked);
    }

    public virtual void OnMouse_Click(SceneObject? i_ObjectClicked)
    {
        if (!Active)
        {
            return;
        }
        ObjectClicked = null;
        m_NumClicks = 0;
        OnMouseClick?.Invoke(i_ObjectClicked);
    }

    public virtual void OnMouse_DoubleClick(SceneObject? i_ObjectClicked)
    {
        if (!Active)
        {
            return;
        }
        ObjectClicked = null;
        m_NumClicks = 0;
        OnMouseDoubleClick?.Invoke(i_ObjectClicked);
    }

    public virtual void OnMouse_Press(SceneObject? i_ObjectClicked)
    {
        if (!Active)
        {
            return;
        }
        m_NumClicks = 0;
        m_IsPressing = true;
        OnMousePress?.Invoke(i_ObjectClicked);
    }

    public virtual void OnMouse_Drag(SceneObject? i_ObjectClicked, Vector2 i_DeltaVector)
    {
        if (Active)
        {
            OnMouseDrag?.Invoke(i_ObjectClicked, i_DeltaVector);
        }
    }

    public virtual void OnKeyboard_KeyDown(Key i_KeyCode)
    {
        if (Active)
        {
            OnKeyboardKeyDown?.Invoke(i_KeyCode);
        }
    }

    public virtual void OnKeyboard_KeyHold(Key i_KeyCode)
    {
        if (Active)
        {
            OnKeyboardKeyHold?.Invoke(i_KeyCode);
        }
    }

    public virtual void OnKeyboard_KeyUp(Key i_KeyCode)
    {
        if (Active)
        {
            OnKeyboardKeyUp?.Invoke(i_KeyCode);
        }
    }

    private Vector2 PointerPosition => World.Input.PointerPosition;

    private void UpdateClickTimer(float i_DeltaTime)
    {
        if (m_NumClicks < 1)
        {
            return;
        }
        m_CurrTimeToDoDoubleClick += i_DeltaTime;
        if (m_CurrTimeToDoDoubleClick > TimeToDoDoubleClick)
        {
            OnMouse_Click(ObjectClicked);
        }
    }

    private void UpdateDrag(float i_DeltaTime)
    {
        Vector2 pointer = PointerPosition;
        m_DraggedVector = pointer - m_MouseDownPos;
        m_DeltaDragVector = pointer - m_MouseLastPos;
        m_MouseLastPos = pointer;
        if (ResetDragIfIdle)
        {
            if (m_DeltaDragVector.Length() < MinDistanceToDeltaDrag)
            {
                m_CurrTimetoPressAfterDragIdle += i_DeltaTime;
                if (m_CurrTimetoPressAfterDragIdle > TimeToPressAfterDrag)
                {
                    // A still finger ends the drag and becomes a press.
                    m_IsPressing = true;
                    m_isDraging = false;
                }
            }
            else
            {
                m_CurrTimetoPressAfterDragIdle = 0f;
                if (!m_isDraging)
                {
                    m_IsPressing = false;
                    m_isDraging = true;
                    // The gesture restarts from here.
                    m_MouseDownPos = PointerPosition;
                    m_MouseLastPos = m_MouseDownPos;
                }
            }
        }
        else if (m_DraggedVector.Length() > DistanceToStartDrag && m_DeltaDragVector.Length() > 0f)
        {
            m_isDraging = true;
        }
        if (m_isDraging)
        {
            OnMouse_Drag(ObjectClicked, m_DeltaDragVector);
        }
    }
}
