/*
 * Builds two nearly identical scenes that each hold a button to the other. Register pairs each
 * scene name with a builder, and Build then creates one canvas and hangs the whole picture below
 * it. Place positions every object under the canvas, with AddRect and AddButton as shorthands over
 * it. The background, panel, icon and button sprites are looked up before use, so without them the
 * scene still builds from flat colours and leaves out the icons.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Development.WindowCheck;

/// <summary>
/// Two small development scenes, "WindowCheck" and "WindowCheck 2", registered by the executable: text at every
/// size the game uses, wrapped text with names in other scripts, a nine-slice panel, sprites, and a button
/// to the other scene. They show at a glance that text is crisp and the canvas is letterboxed right, and
/// they give the window tests a target that does not change with the game's screens.
/// </summary>
public static class WindowCheckScene
{
    public const string First = SceneNames.WindowCheck;
    public const string Second = SceneNames.WindowCheck2;

    /// <summary>The font sizes (canvas units) the check shows.</summary>
    public static readonly int[] Sizes = [14, 18, 22, 28, 36, 48, 72];

    public static void Register(SceneRegistry registry)
    {
        // The two names swap places between the registrations, so each scene's button leads to the
        // other and both must stay registered.
        registry.Register(First, scene => Build(scene, First, Second));
        registry.Register(Second, scene => Build(scene, Second, First));
    }

    private static void Build(Scene scene, string name, string other)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var background = Place(canvas, "Background", 0, 0, 1920, 1080);
        // This tint tells the two scenes apart only without the town sprite; with it, both get the
        // same tint below and differ just in title and button text.
        background.AddComponent<Image>().Tint = name == First ? Color.FromHtml("#1E1828") : Color.FromHtml("#14202A");
        if (scene.Assets.TryGetSprite("bg/town", out _))
        {
            background.GetComponent<Image>()!.Sprite = "bg/town";
            background.GetComponent<Image>()!.Tint = new Color(90, 90, 110);
        }

        // Edges in bright colours: the letterbox bars must start exactly where these end.
        AddRect(canvas, "EdgeLeft", 0, 0, 8, 1080, Color.FromHtml("#E03030"));
        // 1912 is 1920 − 8, so the strip ends on the canvas edge; the bottom strip's 1072 is 1080
        // − 8 likewise.
        AddRect(canvas, "EdgeRight", 1912, 0, 8, 1080, Color.FromHtml("#E03030"));
        AddRect(canvas, "EdgeTop", 0, 0, 1920, 8, Color.FromHtml("#30D040"));
        AddRect(canvas, "EdgeBottom", 0, 1072, 1920, 8, Color.FromHtml("#30D040"));

        var title = Place(canvas, "Title", 0, 20, 1920, 90).AddComponent<Label>();
        // The title font has Latin letters only: the Cyrillic name comes from a fallback font.
        title.Text = name + " · Дмитрий";
        title.Font = "title";
        title.FontSize = 64;
        title.Color = Color.FromHtml("#F0C060");

        var panel = Place(canvas, "Panel", 100, 140, 800, 520);
        var background9 = panel.AddComponent<Panel>();
        if (scene.Assets.TryGetSprite("ui/panel", out _))
        {
            background9.Sprite = "ui/panel";
            background9.Borders = SliceBorders.Uniform(44);
            background9.BorderScale = 0.75f;
        }
        else
        {
            background9.Tint = Color.FromHtml("#3A2A20");
            background9.CornerRadius = 16;
        }

        // Placed relative to the panel: 50 + 700 leaves 50 of its 800 width free, and 50 + 420
        // leaves 50 of its 520 height.
        var body = Place(panel, "Body", 50, 50, 700, 420).AddComponent<Label>();
        body.Text = "The battle draws a uniform card from the active pile. Each card costs stamina and attacks, blocks, heals or applies a status.\nNames: Zoë, Ærin, Łukasz, Дмитрий, Ἀχιλλεύς, שרה, 美咲, さくら, 김하늘, 가람.\nNo font has these, so they show as marks: 🔥Ember🐉, क.";
        body.FontSize = 30;
        body.Alignment = TextAlign.TopLeft;
        body.Color = Color.FromHtml("#F4E8D0");

        for (var i = 0; i < Sizes.Length; i++)
        {
            // Rows are 86 apart, so the seventh starts at 140 + 6 × 86 = 656 and ends at 742. An
            // eighth size would end at 828, but a ninth would run into the buttons at 880.
            var size = Place(canvas, $"Size{Sizes[i]}", 960, 140 + i * 86, 900, 86).AddComponent<Label>();
            size.Text = $"Size {Sizes[i]}: Sword, Shield 0123456789";
            size.FontSize = Sizes[i];
            size.Alignment = TextAlign.Left;
            // Without wrapping, each sample stays on its own row instead of folding into the next
            // one.
            size.Wrap = false;
        }

        var icons = new[] { "icons/broadsword", "icons/round-shield", "icons/health-potion", "symbols/gold" };
        for (var i = 0; i < icons.Length; i++)
        {
            if (scene.Assets.TryGetSprite(icons[i], out _))
            {
                // The position comes from the index, so a missing icon leaves its gap and the
                // others keep their places.
                Place(canvas, $"Icon{i}", 140 + i * 180, 720, 150, 150).AddComponent<Image>().Sprite = icons[i];
            }
        }

        // The three buttons stand 440 apart and are 420 wide, which leaves 20 between them.
        var next = AddButton(canvas, "NextSceneButton", $"To {other}", 1300, 880);
        next.OnClick += () => scene.LoadScene(other);

        var sound = canvas.AddComponent<SoundCheck>();
        sound.OnceButton = AddButton(canvas, "ToneButton", SoundCheck.OnceLabel, 860, 880);
        sound.LoopButton = AddButton(canvas, "LoopButton", SoundCheck.LoopLabel, 420, 880);
    }

    /// <summary>
    /// Returns the button without a click handler; the caller attaches one or hands the button on.
    /// </summary>
    private static Button AddButton(SceneObject canvas, string name, string text, float x, float y)
    {
        var go = Place(canvas, name, x, y, 420, 120);
        var look = go.AddComponent<Panel>();
        if (canvas.Scene.Assets.TryGetSprite("ui/button", out _))
        {
            look.Sprite = "ui/button";
            look.Borders = new SliceBorders(28, 26, 28, 26);
        }
        else
        {
            look.Tint = Color.FromHtml("#C87A2A");
            look.CornerRadius = 18;
        }

        var button = go.AddComponent<Button>();
        button.Label = text;
        var caption = Place(go, "Caption", 0, 0, 420, 120).AddComponent<Label>();
        caption.Text = text;
        caption.Font = "title";
        caption.FontSize = 36;
        caption.Color = Color.FromHtml("#F4E8D0");
        return button;
    }

    private static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var child = parent.AddChild(name);
        // A zero pivot makes x and y the top-left corner, which the coordinates above rely on.
        child.Pivot = Vector2.Zero;
        child.LocalPosition = new Vector3(x, y, 0);
        child.Size = new Vector2(width, height);
        return child;
    }

    private static void AddRect(SceneObject parent, string name, float x, float y, float width, float height, Color color) =>
        Place(parent, name, x, y, width, height).AddComponent<Image>().Tint = color;
}
