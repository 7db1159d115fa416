/*
 * Checks that a pooled stage clear banner reads in the language selected when it is taken out, not
 * the one selected when the pool was filled.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Core;

namespace Tidelark.Tests.Ui;

[Collection("Game")]
public class StageClearBannerTests
{
    private static void ChooseLanguage(string language)
    {
        UserData.data.selectLocalize = language;
        DataParse.SetLocalize();
    }

    [Theory]
    // language shown, language the pooled copies were made in
    [InlineData("Korean", "스테이지 클리어!", "English")]
    [InlineData("Japanese", "ステージクリア！", "Korean")]
    [InlineData("English", "Stage Clear!", "Korean")]
    public void The_stage_clear_banner_reads_the_current_language_from_the_text_table(string language, string expected, string madeIn)
    {
        var f = new PoolFixture();
        DataParse.DataParsingLoad();
        ChooseLanguage(madeIn);
        BonusTemplates.Register(f.Manager);
        // The pool is filled while madeIn is selected, and madeIn differs from language in each
        // row, so a label whose text was set only at creation would fail the assertion.
        f.FillAll();

        ChooseLanguage(language);
        var banner = f.Manager.UI.Get(BonusTemplates.StageClearName);

        Assert.Equal(expected, banner.GetComponentInChildren<TextLabel>().text);
    }
}
