using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.MenuLook;

namespace TenSeat.Game.scenes;

/// <summary>
/// The options' row of table styles: a button for each cloth in its colour, a sample of each card back
/// to pick, and a small table painted as the tables will be (the cloth, a back and four aces), which
/// follows every choice at once.
/// </summary>
internal static class MainMenuStyleRow
{
    private const float FeltW = 88, FeltH = 40, FeltGap = 8, BackW = 30, BackH = 42, Frame = 4, BackGap = 8, Gap = 20;
    private const float PreviewW = 200, PreviewH = 44, PreviewCardW = 22, PreviewCardH = 31;

    /// <summary>The cloth's name on its button, in the player's language.</summary>
    private static string FeltName(FeltColour felt) => felt switch
    {
        FeltColour.Blue => MenuTexts.OptionsFeltBlue,
        FeltColour.Red => MenuTexts.OptionsFeltRed,
        FeltColour.Dark => MenuTexts.OptionsFeltDark,
        _ => MenuTexts.OptionsFeltGreen,
    };

    public static void Build(SceneObject row, float left, TovMainMenuController menu)
    {
        var scene = row.Scene;
        float x = left + FeltW / 2;
        foreach (var felt in TableStyle.Felts)
        {
            var face = Ui.Panel(scene, TovOptionsPanel.FeltButton(felt), row, x, 0, FeltW, FeltH, TableStyle.FeltColours(felt).Centre, FeltH / 2, Palette.Gold);
            var button = face.gameObject.AddComponent<Button>();
            button.Size = face.Size;
            button.onClick = menu.gotGenericButtonClick;
            AddText(scene, face.gameObject, face.gameObject.Name + "Text", FeltName(felt), 0, 0, FeltW, 17, Palette.Cream, bold: true);
            x += FeltW + FeltGap;
        }
        x += Gap - FeltGap - FeltW / 2 + (BackW + Frame * 2) / 2;
        foreach (var back in TableStyle.Backs)
        {
            // A frame round the sample, gold when it is the chosen back.
            var frame = Ui.Panel(scene, TovOptionsPanel.BackButton(back), row, x, 0, BackW + Frame * 2, BackH + Frame * 2, ColorF.Clear, 5);
            var button = frame.gameObject.AddComponent<Button>();
            button.Size = frame.Size;
            button.onClick = menu.gotGenericButtonClick;
            var sample = Ui.Panel(scene, frame.gameObject.Name + "Sample", frame.gameObject, 0, 0, BackW, BackH, ColorF.White, 3);
            sample.sprite = TableStyle.BackSprite(back);
            sample.RaycastTarget = false;
            x += BackW + Frame * 2 + BackGap;
        }
        float previewX = x - BackGap - (BackW + Frame * 2) / 2 + Gap + PreviewW / 2;
        var preview = Ui.Panel(scene, TovOptionsPanel.PreviewName, row, previewX, 0, PreviewW, PreviewH, ColorF.White, 0);
        preview.sprite = "table/felt";
        preview.RaycastTarget = false;
        string[] cards = ["card/back", "card/1_1", "card/2_1", "card/4_1", "card/3_1"];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = Ui.Panel(scene, "TablePreviewCard" + i, preview.gameObject, (i - 2) * (PreviewCardW + 5), 0, PreviewCardW, PreviewCardH, ColorF.White, 2);
            card.sprite = cards[i];
            card.RaycastTarget = false;
        }
    }
}
