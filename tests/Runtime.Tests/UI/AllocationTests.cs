/*
 * Checks two costs of the UI: when a canvas creates its rectangle, and whether a busy screen
 * allocates memory once running. The second test builds 200 drawn elements, animates them all
 * through a local step function that also drives the pointer, and runs that step 200 times as a
 * warm-up. Only then does it hand the same step to the allocation probe. The frame number carries
 * on from the warm-up into the measured runs, so both do the same kind of work.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void A_canvas_gets_its_rectangle_when_added_so_a_pop_up_opened_in_play_need_not_make_one()
    {
        using var test = new TestWorld();
        var holder = test.World.CreateObject("Pop-up");
        holder.SetActive(false);
        var canvasObject = test.World.CreateObject("Pop-up Canvas", holder.Transform);
        canvasObject.AddComponent<Canvas>();
        var rect = canvasObject.GetComponent<RectTransform>();
        // Checked before any frame runs and while the parent is inactive, so the rectangle can
        // only come from adding the Canvas itself.
        Assert.NotNull(rect);
        test.Frame();

        holder.SetActive(true);
        test.Frame();

        var rects = new List<RectTransform>();
        canvasObject.GetComponents(rects);
        // Activating must neither add a second rectangle nor replace the first: the list has to
        // hold one entry, and it has to be the same object.
        Assert.Same(rect, Assert.Single(rects));
    }

    [Fact]
    public void A_busy_ui_of_200_elements_allocates_nothing_per_frame_once_warm()
    {
        var (test, canvas) = NewCanvas();
        using var disposal = test;
        var panel = Element(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1800));
        panel.SceneObject.AddComponent<Mask>();
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var list = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // At their height of 16, 100 rows and 99 gaps of 2 come to 1798, which just fits the
        // panel's 1800, so the mask cuts no row away.
        list.Spacing = 2;
        var images = new List<Image>();
        var labels = new List<Label>();
        for (int i = 0; i < 100; i++)
        {
            var image = Image(panel.Transform, "Row" + i, Vector2.Zero, new Vector2(900, 16));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            images.Add(image);
            if (i % 10 == 0)
            {
                image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
            }
            var label = Image(canvas.Transform, "Tag" + i, new Vector2(0, i * 8), new Vector2(300, 60)).SceneObject;
            // With its image off, each tag is drawn by its label alone, which keeps the total at
            // 100 rows plus 100 labels.
            label.GetComponent<Image>()!.Enabled = false;
            var text = label.AddComponent<Label>();
            text.Text = "label number " + i;
            text.FontSize = 24;
            labels.Add(text);
        }
        var drawList = UIContext.Of(test.World).DrawList;
        var center = Center(panel);

        void Step(int frame)
        {
            for (int i = 0; i < images.Count; i++)
            {
                images[i].Color = new Color(i / 100f, (frame % 60) / 60f, 0.5f);
                // The remainder is taken on integers before the division: frame 150 and row 70
                // give 220 % 100 = 20, so 0.2.
                images[i].FillAmount = (frame + i) % 100 / 100f;
                labels[i].RectTransform.AnchoredPosition = new Vector2(MathF.Sin(frame * 0.1f + i) * 50f, i * 8f);
                labels[i].Color = new Color(1f, 1f, 1f, 0.5f + 0.5f * MathF.Cos(frame * 0.05f));
            }
            // A press held and dragged around, then released, keeps the event system busy.
            switch (frame % 40)
            {
                case 0:
                    test.PointerDown(center);
                    break;
                case 39:
                    test.PointerUp(center);
                    break;
                default:
                    test.PointerMove(center + new Vector2(frame % 40, 0));
                    break;
            }
            test.Frame();
            _ = UIContext.Of(test.World).EventSystem.IsPointerOverUI;
            drawList.Build();
        }

        for (int frame = 0; frame < 200; frame++)
        {
            Step(frame);
        }
        Assert.Equal(200, drawList.Count);

        // Declared outside the lambda so that each run goes on where the last one stopped. 200 is
        // a multiple of the 40-frame pointer cycle, so a run starts with a press.
        int next = 200;
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int end = next + 200; next < end; next++)
            {
                Step(next);
            }
        });
        Assert.Equal(0, allocated);
        // The world catches exceptions and counts them, so a failing component would otherwise go
        // unnoticed here.
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
