using System.Globalization;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL.MainScene;

/// <summary>
/// One row of the levels list: number, badge, earned stars; starts its level when it may be played.
/// Built by <see cref="LevelsPage"/>.
/// </summary>
public sealed class LevelButtonHandler : Component
{
    public const string IdleState = "Level_Button_Anim_Idle";
    public const string PlayState = "Level_Button_Play_Anim";

    [PageNode] public Text? LevelNumTxt;
    public int LevelNumber;
    [PageNode] public Node? LockBtn;
    [PageNode] public Node? Stars;

    /// <summary>Star images used when the game manager carries none.</summary>
    public List<Sprite> StarSprites = [];

    public void Init(int numbertxt, bool completed, Sprite? sprites, int stardata, Sprite? sprites1)
    {
        LevelNumber = numbertxt;
        var number = numbertxt.ToString(CultureInfo.InvariantCulture);
        Node.Name = "Level" + number;
        if (sprites is not null && Node.GetComponent<Image>() is { } background) background.Sprite = sprites;
        if (Stars is not null)
        {
            Stars.SetActive(completed);
            if (completed)
            {
                var starSprites = GameManager.Instance?.GetLevelStarSprites() is { Count: >= 2 } own ? own : StarSprites;
                var i = 0;
                foreach (var star in Stars.Children)
                {
                    if (star.GetComponent<Image>() is { } image && starSprites.Count >= 2) image.Sprite = starSprites[i < stardata ? 1 : 0];
                    i++;
                }
            }
        }
        if (LockBtn?.GetComponent<Image>() is { } badge) badge.Sprite = sprites1;
        if (LevelNumTxt is not null) LevelNumTxt.Value = number;
    }

    /// <summary>A level that may not be played stays silent.</summary>
    public void LevelSelonClick()
    {
        if (GameManager.Instance is not { } game) return;
        var unlocks = game.GetLevelUnlockData();
        var unlocked = LevelNumber >= 0 && LevelNumber < unlocks.Count && unlocks[LevelNumber];
        if (!unlocked && !game.IsTesting) return;
        SoundManager.Instance?.ButtonOnClick();
        game.LoadLevel(LevelNumber);
    }
}
