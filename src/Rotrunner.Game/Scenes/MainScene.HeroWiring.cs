/*
 * Fills the Player2D's references by looking up canvas nodes by path, so the run display and the
 * game-over and buy-life panels must be built before WireHero runs. The paths repeat the names
 * given to those nodes, so renaming one there means changing it here too.
 */
using Rotrunner.Game.Enemies;

namespace Rotrunner.Game.Scenes;

// The hero's scene-set references: the controls, texts and marks of the display and of the panels.
public static partial class MainScene
{
    private static void WireHero(Authoring b, SceneObject enemy)
    {
        var p = b.Hero.GetBehaviour<Player2D>()!;
        // A missing node stops the wiring with its path in the message, rather than leaving a null
        // to surface during a run.
        SceneObject At(string path) => b.Canvas.FindChild(path) ?? throw new InvalidOperationException($"The scene has no '{path}'.");
        // Only the node is checked: one without a UIText gives null here, and the "!" just
        // silences the compiler.
        UIText TextAt(string path) => At(path).GetBehaviour<UIText>()!;

        p.weapons = [Icons.Pistol, Icons.Shotgun, Icons.Rifle, Icons.Grenade];
        p.ButtonJump = At("1MainScene/JumpBtn").GetBehaviour<UIButton>();
        p.InfoSpecial = At("1MainScene/SpecialBtn/InfoSpecial");
        // BuildSpecialButton renames the button's "Icon" child to "IconActive"; without that
        // rename this lookup throws.
        p.IconActiveobj = At("1MainScene/SpecialBtn/IconActive");
        p.IconDisactiveobj = At("1MainScene/SpecialBtn/IconDisactive");
        p.DistanceTexInMain = TextAt("1MainScene/Distance/Label");
        p.BestDistanceTexInMain = TextAt("1MainScene/Distance/Best");
        p.BestScoreMainTex = TextAt("1MainScene/BestScore/Label");
        p.TotalScoreMainTex = TextAt("1MainScene/TotalCoins/Label");
        p.BulletCountTex = TextAt("1MainScene/AttackBtn/BulletCount");
        p.BulletRifleCountTex = TextAt("1MainScene/AttackBtn/BulletRifleCount");
        p.BombCountTex = TextAt("1MainScene/AttackBtn/BombCount");
        p.Gun1ImgIcon = At("1MainScene/AttackBtn/Gun1ImgIcon");
        p.Gun3ImgIcon = At("1MainScene/AttackBtn/Gun3ImgIcon");
        p.IconBulletAttack = At("1MainScene/AttackBtn/IconBulletAttack");

        // Joined with each tail, as in "GameOver/Board/Rows/ScoreRow/ScoreTex".
        const string rows = "GameOver/Board/Rows/";
        p.ScoreTex = TextAt(rows + "ScoreRow/ScoreTex");
        p.BestScoreTex = TextAt(rows + "ScoreRow/BestScoreTex");
        p.DistanceTex = TextAt(rows + "DistanceRow/DistanceTex");
        p.BestDistanceTex = TextAt(rows + "DistanceRow/BestDistanceTex");
        p.CoinShowFinishObj1 = At(rows + "CoinRow/CoinShowFinishObj1");
        p.CoinShowFinishObj2 = At(rows + "CoinRow/CoinShowFinishObj2");
        p.DoubleCoinShowFinishObj = At(rows + "CoinRow/DoubleCoinShowFinishObj");
        p.ImgLine = At(rows + "CoinRow/ImgLine");
        // The text is a child of CoinShowFinishObj1, so moving it out of that node breaks this
        // path.
        p.CoinShowFinishTex1 = TextAt(rows + "CoinRow/CoinShowFinishObj1/CoinShowFinishTex1");
        p.CoinShowFinishTex2 = TextAt(rows + "CoinRow/CoinShowFinishObj2/CoinShowFinishTex2");
        p.DoubleCoinShowFinishTex = TextAt(rows + "CoinRow/DoubleCoinShowFinishObj/DoubleCoinShowFinishTex");
        p.CoinContinueTxt = TextAt("BuyLife/Board/Balance/CoinContinueTxt");
        // Unlike the lookups above, this adds a behaviour to the enemy, so a second call would add
        // another.
        p._EnemyNormalScript = enemy.AddBehaviour<EnemyNormalManager>();
    }
}
