/*
 * Loads the help slides and then the intro onto the game content, each from its own file. Both
 * follow the same path: read, check the count, check the entries, and only then assign, so neither
 * is stored before its checks pass. A fault in the help file stops the load before the intro is
 * read.
 */
namespace Emberdeck.Game.Content;

/// <summary>
/// The town's help slides (help.json) and the intro (intro.json). The help button opens the third
/// slide, so there must be at least three; the intro's timeline shows eleven captions over seven slides.
/// </summary>
public sealed class SlidesPart : IContentPart
{
    public const string HelpFile = "help.json";
    public const string IntroFile = "intro.json";

    /// <summary>The slide the help button opens (the third).</summary>
    public const int HelpButtonSlide = 2;

    public void Load(ContentReader reader, GameContent content)
    {
        var help = reader.Read(HelpFile, WorldJsonContext.Default.HelpFile);
        // HelpButtonSlide counts from 0, so two slides fail (2 <= 2) and three pass; the message
        // adds 1 to name the slide as a reader counts it.
        if (help.slides.Count <= HelpButtonSlide)
        {
            throw ContentReader.Fault(HelpFile, "slides",
                $"holds {help.slides.Count} slides, but the help button opens slide {HelpButtonSlide + 1}");
        }

        for (var i = 0; i < help.slides.Count; i++)
        {
            var slide = help.slides[i] ?? throw ContentReader.Fault(HelpFile, $"slide {i + 1}", "is null");
            var entry = ContentReader.Entry("slide", i + 1, slide.title);
            if (string.IsNullOrWhiteSpace(slide.title))
            {
                throw ContentReader.Fault(HelpFile, entry, "has no title");
            }

            // One text is enough; only a slide with both blank is refused.
            if (string.IsNullOrWhiteSpace(slide.text1) && string.IsNullOrWhiteSpace(slide.text2))
            {
                throw ContentReader.Fault(HelpFile, entry, "has no text");
            }

            // Null means no picture and skips the check; an empty name is not null and is still
            // checked.
            if (slide.image1 is not null)
            {
                reader.RequireSprite(HelpFile, entry, slide.image1, "image1");
            }

            if (slide.image2 is not null)
            {
                reader.RequireSprite(HelpFile, entry, slide.image2, "image2");
            }
        }

        content.HelpSlides = help.slides;

        var intro = reader.Read(IntroFile, WorldJsonContext.Default.IntroScript);
        // The count is a minimum: a twelfth caption is accepted, but it must pass the blank check
        // below like the others.
        if (intro.texts.Count < IntroScript.TextCount)
        {
            throw ContentReader.Fault(IntroFile, "texts", $"holds {intro.texts.Count} captions; the intro shows {IntroScript.TextCount}");
        }

        if (intro.slides.Count < IntroScript.SlideCount)
        {
            throw ContentReader.Fault(IntroFile, "slides", $"holds {intro.slides.Count} slides; the intro fades {IntroScript.SlideCount}");
        }

        for (var i = 0; i < intro.texts.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(intro.texts[i]))
            {
                throw ContentReader.Fault(IntroFile, $"text {i}", "is empty");
            }
        }

        for (var i = 0; i < intro.slides.Count; i++)
        {
            // Unlike the help pictures, an intro slide has no null case that skips the sprite
            // check.
            reader.RequireSprite(IntroFile, $"slide {i}", intro.slides[i], "slide");
        }

        content.Intro = intro;
    }
}
