/*
 * Drives the rating dialog as a player would, with pointer presses, slides and releases on its
 * stars. The constructor asks the manager for the dialog and steps one frame, so a test begins
 * with it open and nothing chosen. Pointer input is followed by a host step before the result is
 * checked, as the dialog reacts during the frame. Outcomes are read from the lit stars while
 * choosing and from the manager once the pointer is released.
 */
using System.Numerics;
using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Scenes;

namespace Frostclash.Framework.Tests.Store.Rate;

public sealed class RateDialogTests : IDisposable
{
    private readonly RatePromptBed bed = new();

    public RateDialogTests()
    {
        bed.Manager.ShowRateDialog();
        bed.Host.Step();
    }

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Looked up anew at each use, so it follows the current dialog. It must not be used once the
    /// dialog has closed, when the bed has none to give.
    /// </summary>
    private RateDialog Dialog => bed.Dialog!;

    private int Lit() => Dialog.stars.Count(star => star.isActive);

    [Fact]
    public void Pressing_the_third_star_and_sliding_to_the_fifth_lights_the_way_and_rates_five()
    {
        // Nothing is chosen before the player chooses: no star shows lit.
        Assert.Equal(0, Lit());
        Assert.All(Dialog.stars, star => Assert.Same(Dialog.inactiveSprite, star.sprite.Sprite));
        var lit = new List<int>();
        bed.Host.Input.PointerDown(bed.Star(3));
        bed.Host.Step();
        lit.Add(Lit());
        foreach (int star in new[] { 4, 5 })
        {
            bed.Host.Input.PointerMove(bed.Star(star));
            bed.Host.Step();
            lit.Add(Lit());
        }

        // Until the release, the slide is only a choice: the rating is made when the pointer goes
        // up, which also closes the dialog and opens the store page.
        Assert.True(Dialog.isSelecting);
        bed.Host.Input.PointerUp(bed.Star(5));
        bed.Host.Step();

        Assert.Equal([3, 4, 5], lit);
        Assert.Equal((RateManager.RateState.Rated, 5), (bed.Manager.data.State, bed.Manager.RateScore));
        Assert.Null(bed.Dialog);
        Assert.StartsWith("market:", Assert.Single(bed.Links.Opened).Url);
    }

    /// <summary>
    /// The score can fall as well as rise: pressing star 5 and sliding to star 2 rates 2. A press
    /// and release on the same star needs no slide.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 5, 5)]
    public void The_score_is_the_last_star_slid_over_whichever_way(int pressed, int released, int score)
    {
        bed.PressSlideRelease(pressed, released);

        Assert.Equal(score, bed.Manager.RateScore);
    }

    [Fact]
    public void Sliding_off_the_stars_keeps_the_score_and_letting_go_there_still_rates()
    {
        bed.Host.Input.PointerDown(bed.Star(2));
        bed.Host.Step();
        bed.Host.Input.PointerMove(bed.Star(4));
        bed.Host.Step();
        // The pointer ends 300 units away from the fourth star, outside the row, and the four lit
        // stars must stay lit.
        bed.Host.Input.PointerMove(bed.Star(4) + new Vector2(0f, 300f));
        bed.Host.Step();
        Assert.Equal(4, Lit());

        bed.Host.Input.PointerUp(bed.Host.Input.Pointer.Position);
        bed.Host.Step();
        Assert.Equal(4, bed.Manager.RateScore);
    }

    [Fact]
    public void Passing_over_the_stars_without_pressing_changes_nothing()
    {
        bed.Host.Input.PointerMove(bed.Star(1));
        bed.Host.Step();
        bed.Host.Input.PointerMove(bed.Star(5));
        bed.Host.Step();

        Assert.Equal(0, Lit());
        Assert.Equal(RateManager.RateState.Unrated, bed.Manager.data.State);
    }

    [Fact]
    public void A_star_that_lights_up_pops_from_a_tenth_larger_back_to_its_size_in_half_a_second()
    {
        var star = Dialog.stars[2];
        var scales = new List<float>();
        Dialog.SetRateScore(3);
        // The scale is read before each step, so index 0 is the moment of lighting. Frames last a
        // sixtieth of a second, so index 15 is 0.25 s and the formula gives 1 + 0.1 × 0.5² =
        // 1.025. The pop ends at index 30, and six more frames show that the star then rests at
        // its size.
        for (int frame = 0; frame <= 36; frame++)
        {
            scales.Add(star.Transform.LocalScale.X);
            bed.Host.Step();
        }

        Assert.Equal(1.1f, scales[0], 3);
        // 1 + 0.1 (1 − 2e)², e the seconds since it lit: 0.25 s in it is 1.025.
        Assert.Equal(1.025f, scales[15], 3);
        Assert.True(scales.Zip(scales.Skip(1)).All(pair => pair.Second <= pair.First), "it only shrinks back");
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(1f, Dialog.stars[1].Transform.LocalScale.X);

        // Already lit, it does not pop again.
        Dialog.SetRateScore(4);
        Assert.Equal(1f, star.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(540f, 960f, 900f, 1600f)]
    [InlineData(1280f, 720f, 1600f, 900f)]
    public void The_dialog_s_canvas_takes_the_window_s_shape(float width, float height, float referenceWidth, float referenceHeight)
    {
        // The shape is chosen when a dialog is made, so the one from the constructor must go
        // before the window is resized and a new one is shown.
        Dialog.Hide();
        bed.Host.Input.ScreenSize = new Vector2(width, height);
        bed.Host.Step();
        bed.Manager.ShowRateDialog();

        Assert.Equal(new Vector2(referenceWidth, referenceHeight), bed.Dialog!.canvas.ReferenceResolution);
    }

    [Fact]
    public void A_hidden_dialog_answers_no_pointer_and_is_gone_at_the_end_of_the_frame()
    {
        // The reference is kept because the bed no longer offers the dialog after it is gone.
        var dialog = Dialog;
        dialog.Hide();
        dialog.OnPointerDownAtStar(4);
        dialog.OnPointerUpAtStar(4);
        // Putting it off would normally raise CountToShow to 1, so the expected 0 proves that the
        // call was ignored after Hide.
        dialog.PostponeToRate();
        bed.Host.Step();

        Assert.Equal((RateManager.RateState.Unrated, 0), (bed.Manager.data.State, bed.Manager.CountToShow));
        Assert.False(dialog.IsAlive());
    }
}
