using System.Globalization;
using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Tweening;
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

    /// <summary>What a locked level says: the level whose completion opens it.</summary>
    public static string LockedText(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Finish level {0} to open level {1}", level - 1, level);

    /// <summary>A level that may not be played shakes and says which level opens it.</summary>
    public void LevelSelonClick()
    {
        if (GameManager.Instance is not { } game) return;
        var unlocks = game.GetLevelUnlockData();
        var unlocked = LevelNumber >= 0 && LevelNumber < unlocks.Count && unlocks[LevelNumber];
        if (!unlocked && !game.IsTesting)
        {
            Node.KillTweens();
            Node.LocalEulerAngles = Vector3.Zero;
            Node.TweenRotation(new Vector3(0, 0, 6), 0.06f).SetLoops(4, LoopType.Yoyo).OnComplete(() => Node.LocalEulerAngles = Vector3.Zero);
            game.PopupTextViewShow(LockedText(LevelNumber));
            return;
        }
        SoundManager.Instance?.ButtonOnClick();
        game.LoadLevel(LevelNumber);
    }
}
