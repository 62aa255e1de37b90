/*
 * Builds worlds, canvases and elements for the UI tests and offers lookups and checks on the
 * result. NewCanvas makes the world and its first canvas, and Element creates the rectangle that
 * Image and Button add their components to. Builders take reference pixels, but Center returns
 * window pixels, ready for pointer calls. DrawItemOf and IsDrawn build the draw list anew on each
 * call, so they reflect the tree as it is then.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.UI;

/// <summary>Small builders for UI trees in tests. Positions are reference pixels unless a name says otherwise.</summary>
internal static class UIFixture
{
    /// <summary>
    /// The caller owns the world and disposes it. The default window gives a canvas scale of 0.5,
    /// which many expected numbers in the tests rely on.
    /// </summary>
    public static (TestWorld Test, Canvas Canvas) NewCanvas(int width = 540, int height = 960)
    {
        var test = new TestWorld();
        UIContext.Of(test.World).Screen.SetSize(width, height);
        var canvas = AddCanvas(test.World, "Canvas");
        return (test, canvas);
    }

    public static Canvas AddCanvas(SceneWorld world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with point anchors at <paramref name="anchor"/>, pivot there too.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.SceneObject.World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        // Sharing one point for anchor and pivot makes the position an inset from that point: with
        // (0, 1), the distance between the two top left corners.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A centred image of the given size at an offset from the parent's centre.</summary>
    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, position, size);
        // The button shares the image's object, so the image is what the pointer hits for it.
        return image.SceneObject.AddComponent<Button>();
    }

    public static Vector2 Center(Component component) => component.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Returns the first item drawn for the graphic and fails the test when there is none. IsDrawn
    /// answers the same question without failing.
    /// </summary>
    public static UIDrawItem DrawItemOf(SceneWorld world, Graphic graphic)
    {
        var items = UIContext.Of(world).DrawList.Build().Items;
        foreach (var item in items)
        {
            if (item.Graphic == graphic)
            {
                return item;
            }
        }
        throw new Xunit.Sdk.XunitException($"{graphic} is not drawn.");
    }

    public static bool IsDrawn(SceneWorld world, Graphic graphic)
    {
        foreach (var item in UIContext.Of(world).DrawList.Build().Items)
        {
            if (item.Graphic == graphic)
            {
                return true;
            }
        }
        return false;
    }

    public static void AssertRect(UIRect expected, UIRect actual, float tolerance = 0.01f)
    {
        // Position and size are compared number by number, and a difference equal to the tolerance
        // still passes.
        if (MathF.Abs(expected.X - actual.X) > tolerance || MathF.Abs(expected.Y - actual.Y) > tolerance
            || MathF.Abs(expected.Width - actual.Width) > tolerance || MathF.Abs(expected.Height - actual.Height) > tolerance)
        {
            throw new Xunit.Sdk.XunitException($"Expected {expected}, got {actual}.");
        }
    }
}
