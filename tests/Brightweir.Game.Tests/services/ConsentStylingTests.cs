using Brackwell.Consent;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;

namespace Brightweir.Game.Tests.Services;

/// <summary>Each language's faces, body spacing and smallest body size, as the prompt shows them.</summary>
public sealed class ConsentStylingTests : IDisposable
{
    private readonly string fonts = Path.Combine(Path.GetTempPath(), "brightweir-consent-fonts-" + Guid.NewGuid().ToString("N"));

    public ConsentStylingTests()
    {
        // Every face the prompt may ask for, so the choice does not hang on what this machine has installed.
        Directory.CreateDirectory(fonts);
        foreach (string file in ConsentFonts.Faces.Values.SelectMany(f => f.Files).Distinct())
        {
            File.WriteAllText(Path.Combine(fonts, file), "");
        }
    }

    public void Dispose() => Directory.Delete(fonts, recursive: true);

    private GameRig FirstStart()
    {
        var rig = new GameRig(start: false);
        rig.Host.Fonts.SearchFolders.Add(fonts);
        rig.Options = rig.Options with { AskConsent = true, Region = "DE" };
        rig.Start();
        rig.Frames(3);
        return rig;
    }

    private static string? FaceOf(ConsentScreen prompt, Label label, int index)
    {
        if (label.Font is null)
        {
            return null;
        }
        string name = prompt.Style!.Fonts![index];
        Assert.Same(prompt.Faces!.Stack(name), label.Font);
        return Path.GetFileName(prompt.Faces.SourceOf(name));
    }

    [Theory]
    // Faces of title, body, terms, privacy, accept and reject; the CJK collections hold Korean at 1 and simplified Chinese at 2.
    [InlineData(SupportedLanguages.th, "NotoSansThai-Light.ttf#0 NotoSansThai-Regular.ttf#0 NotoSansThai-Medium.ttf#0 NotoSansThai-Medium.ttf#0 NotoSansThai-Light.ttf#0 NotoSansThai-Medium.ttf#0", 1.25f, 30f)]
    [InlineData(SupportedLanguages.ko, "NotoSansCJK-Light.ttc#1 NotoSansCJK-Medium.ttc#1 NotoSansCJK-Bold.ttc#1 NotoSansCJK-Bold.ttc#1 NotoSansCJK-Light.ttc#1 NotoSansCJK-Bold.ttc#1", 1.5f, 25f)]
    [InlineData(SupportedLanguages.zh, "NotoSansCJK-Light.ttc#2 NotoSansCJK-Regular.ttc#2 NotoSansCJK-Bold.ttc#2 NotoSansCJK-Bold.ttc#2 NotoSansCJK-Light.ttc#2 NotoSansCJK-Bold.ttc#2", 1.5f, 40f)]
    [InlineData(SupportedLanguages.ar, "NotoSansArabic-Regular.ttf#0 NotoSansArabic-Bold.ttf#0 NotoSansArabic-Bold.ttf#0 NotoSansArabic-Bold.ttf#0 NotoSansArabic-Regular.ttf#0 NotoSansArabic-Bold.ttf#0", 1.5f, 25f)]
    [InlineData(SupportedLanguages.hi, "NotoSansDevanagari-Light.ttf#0 NotoSansDevanagari-Regular.ttf#0 NotoSansDevanagari-SemiBold.ttf#0 NotoSansDevanagari-SemiBold.ttf#0 NotoSansDevanagari-Light.ttf#0 NotoSansDevanagari-SemiBold.ttf#0", 1.3f, 25f)]
    [InlineData(SupportedLanguages.ja, "", 1.3f, 36f)]
    [InlineData(SupportedLanguages.de, "", 1f, 25f)]
    public void Each_language_gets_its_scripts_faces_its_body_spacing_and_its_smallest_body_size(SupportedLanguages language, string faces, float spacing, float smallest)
    {
        using GameRig rig = FirstStart();
        ConsentScreen prompt = Rig(rig);
        // Shown in another script first: nothing of it may stay behind.
        prompt.Language = language == SupportedLanguages.th ? SupportedLanguages.ko : SupportedLanguages.th;
        prompt.ForceTestLanguage();
        // A box no text fits shrinks the body down to its language's smallest size, and no further.
        prompt.Subtext!.RectTransform.SizeDelta = new System.Numerics.Vector2(120f, 40f);
        prompt.Language = language;
        prompt.ForceTestLanguage();

        Label[] six = [prompt.Title!, prompt.Subtext, prompt.Terms!, prompt.Privacy!, prompt.Accept!, prompt.Decline!];
        string shown = string.Join(' ', six.Select((label, i) => FaceOf(prompt, label, i)).Where(f => f is not null));
        Assert.Equal(faces, shown);
        Assert.Equal(spacing, prompt.Subtext.LineSpacing);
        Assert.Equal(smallest, prompt.Subtext.FontSize, 0.01f);
    }

    [Fact]
    public void A_face_missing_from_the_machine_falls_back_to_the_nearest_weight_and_then_to_the_games_faces()
    {
        File.Delete(Path.Combine(fonts, "NotoSansThai-Medium.ttf"));
        var library = new FontLibrary(new Brightweir.Engine.Headless.HeadlessBackend(100, 100), new Brightweir.Engine.Core.EngineLog());
        library.SearchFolders.Add(fonts);
        var faces = new ConsentFonts(library, null);
        Assert.NotNull(faces.Stack(ConsentFonts.ThaiMedium));
        Assert.EndsWith("NotoSansThai-Regular.ttf#0", faces.SourceOf(ConsentFonts.ThaiMedium), StringComparison.Ordinal);
        Assert.Null(faces.Stack("NoSuchFace"));
    }

    [Theory]
    // The test backend draws every character half the size wide: 25 units a character at the body's 50, in a box 880 wide.
    // Two words of 34 fill each line to 850, inside the box but past a one-line text's margin: the body keeps its size.
    [InlineData(34, 34, Brightweir.Scenes.ConsentScene.BODY_SIZE)]
    // A word wider than the box shrinks the text until it fits.
    [InlineData(40, 3, Brightweir.Scenes.ConsentScene.BODY_SIZE * 0.81f)]
    public void A_wrapped_body_keeps_its_size_while_its_lines_fit_the_box(int first, int second, float size)
    {
        using GameRig rig = FirstStart();
        ConsentScreen prompt = Rig(rig);
        string texts = Path.Combine(fonts, "texts");
        Directory.CreateDirectory(texts);
        File.WriteAllText(Path.Combine(texts, "en.txt"), "GDPR_TITLE2~" + new string('x', first) + " " + new string('y', second) + "\nGDPR_TERMS~Terms\n");
        prompt.Texts = new LocalizationManager(LocalizationManager.FilesIn(texts), new Brightweir.Engine.Platform.Fakes.FakeLocaleService("en_US"));
        prompt.RefreshText();
        Assert.Equal(size, prompt.Subtext!.FontSize, 0.01f);
        Assert.True(prompt.Subtext.Measure(prompt.Subtext.Entity.GetComponentInParent<Canvas>()!.Scale).X <= prompt.Subtext.RectTransform.Size.X);
    }

    private static ConsentScreen Rig(GameRig rig) => rig.Host.FindComponent<ConsentScreen>(includeInactive: true)!;
}
