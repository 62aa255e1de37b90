namespace HalvoricSDKSlim;

/// <summary>Small operations on actions, buttons, transforms, lists and numbers that the game calls.</summary>
public static class ExtensionMethods
{
    public static void InvokeSafe(this Action? i_Action) => i_Action?.Invoke();

    public static void InvokeSafe<T>(this Action<T>? i_Action, T i_Value) => i_Action?.Invoke(i_Value);

    public static void InvokeSafe<T1, T2>(this Action<T1, T2>? i_Action, T1 i_Value1, T2 i_Value2) =>
        i_Action?.Invoke(i_Value1, i_Value2);

    /// <summary>Adds the action to the button's click event; nothing happens when either is null.</summary>
    public static void AddListener(this Button? i_Button, Action? i_Action)
    {
        if (i_Button is not null && i_Action is not null)
        {
            i_Button.OnClick.AddListener(i_Action);
        }
    }

    /// <summary>Removes the action from the button's click event; nothing happens when either is null.</summary>
    public static void RemoveListener(this Button? i_Button, Action? i_Action)
    {
        if (i_Button is not null && i_Action is not null)
        {
            i_Button.OnClick.RemoveListener(i_Action);
        }
    }

    /// <summary>
    /// The direct child of that name if there is one; otherwise the first match in each child's subtree, in child
    /// order, found the same way. Null when none.
    /// </summary>
    public static Transform? FindDeepChild(this Transform i_Parent, string i_Name)
    {
        for (int i = 0; i < i_Parent.ChildCount; i++)
        {
            var child = i_Parent.GetChild(i);
            if (child.SceneObject.Name == i_Name)
            {
                return child;
            }
        }
        for (int i = 0; i < i_Parent.ChildCount; i++)
        {
            var found = i_Parent.GetChild(i).FindDeepChild(i_Name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public static T GetItem<T>(this IReadOnlyList<T> i_List, int i_Index) => i_List[i_Index];

    public static void ForEach2<T>(this T[] i_Array, Action<T> i_Action)
    {
        for (int i = 0; i < i_Array.Length; i++)
        {
            i_Action(i_Array[i]);
        }
    }

    /// <summary>Inclusive range test.</summary>
    public static bool IsBetween(this int i_Value, int i_Low, int i_High) => i_Value >= i_Low && i_Value <= i_High;

    /// <summary>Inclusive range test.</summary>
    public static bool IsBetween(this float i_Value, float i_Low, float i_High) => i_Value >= i_Low && i_Value <= i_High;

    /// <summary>1 is true; anything else is false.</summary>
    public static bool ToBoolean(this int i_Value) => i_Value == 1;

    public static int ToInt(this bool i_Value) => i_Value ? 1 : 0;
}
