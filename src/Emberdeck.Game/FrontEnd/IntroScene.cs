/*
 * Lays out the intro from back to front and hands the parts to an IntroController, which plays
 * them. The common menu objects come first, because their curtain and scene flow are passed to
 * that controller at the end. On one canvas follow the black ground, the slides, the vignette and
 * the caption band, each drawn over what was added before it.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>Builds "Intro" from the intro's captions and slides: the stacked slides, the caption band and the curtain.</summary>
public static class IntroScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene, IntroScript script)
    {
        var flow = MenuScene.AddCommon(scene);
        // If the tutorial stage does not open, the notice offers this scene; with null the player
        // would stay on the finished intro.
        flow.fallbackScene = SceneNames.MainMenu;

        var canvas = UiKit.AddCanvas(scene, "Canvas");
        UiKit.AddImage(canvas, "Black", null, MenuWidgets.ScreenCentre, new Vector2(1920f, 1080f), Color.Black);

        // Slide 0 is the topmost, so it is drawn last: the slides are added from the bottom up.
        var slides = new IntroSlideController[script.slides.Count];
        for (var i = script.slides.Count - 1; i >= 0; i--)
        {
            var sprite = script.slides[i];
            // A missing picture becomes a plain dark slide rather than being left out, so the
            // slide numbers in IntroController.Steps still match.
            var image = UiKit.AddImage(canvas, $"Slide_{i}", scene.Assets.TryGetSprite(sprite, out _) ? sprite : null, MenuWidgets.ScreenCentre, new Vector2(1920f, 1080f), scene.Assets.TryGetSprite(sprite, out _) ? Color.White : Color.FromHtml("#1A1420"));
            var animator = image.Object.AddComponent<Animator>();
            animator.AddClip(AnimationClip.FadeOut(IntroSlideController.HideAfterSeconds));
            var slide = image.Object.AddComponent<IntroSlideController>();
            slide.animator = animator;
            slides[i] = slide;
        }

        if (scene.Assets.TryGetSprite("ui/vignette", out _))
        {
            UiKit.AddImage(canvas, "Vignette", "ui/vignette", MenuWidgets.ScreenCentre, new Vector2(1920f, 1080f));
        }

        var band = UiKit.AddImage(canvas, "CaptionBand", null, new Vector2(960f, 950f), new Vector2(1920f, 200f), new Color(6, 4, 10, 170));
        var caption = UiKit.AddLabel(band.Object, "IntroText", string.Empty, Vector2.Zero, new Vector2(1500f, 180f), 40f);
        caption.ShadowOffset = new Vector2(0f, 3f);
        caption.ShadowColor = new Color(0, 0, 0, 230);
        caption.LineSpacing = 1.1f;

        var intro = scene.CreateObject("Intro").AddComponent<IntroController>();
        intro.texts = [.. script.texts];
        intro.slides = [.. slides];
        intro.IntroText = caption;
        // The intro lifts this curtain at its start and closes it at its end; the flow lifts the
        // same one again if the load fails.
        intro.loading = flow.curtain;
        intro.flow = flow;
    }
}
