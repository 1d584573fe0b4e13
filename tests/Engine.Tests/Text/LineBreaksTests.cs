using FishBox.Engine.Text;

namespace FishBox.Engine.Tests.Text;

public class LineBreaksTests
{
    [Theory]
    [InlineData("金币", true)]      // between two ideographs
    [InlineData("得×", true)]       // ideograph, then Latin
    [InlineData("x金", true)]
    [InlineData("ab", false)]       // Latin words break at spaces only
    [InlineData("金 ", false)]      // the space is the break
    [InlineData(" 金", false)]
    [InlineData("箱，", false)]     // closing punctuation never starts a line
    [InlineData("了。", false)]
    [InlineData("！？", false)]
    [InlineData("币、", false)]
    [InlineData("示：", false)]
    [InlineData("币；", false)]
    [InlineData("币）", false)]
    [InlineData("（币", false)]     // an opening bracket never ends one
    [InlineData("“开", false)]
    [InlineData("，继", true)]      // after the comma the next phrase may start a line
    [InlineData("。2", true)]
    public void A_line_may_end_between_two_characters_only_where_chinese_allows(string pair, bool allowed) =>
        Assert.Equal(allowed, LineBreaks.AllowedBetween(pair[0], pair[1]));
}
