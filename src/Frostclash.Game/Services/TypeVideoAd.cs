namespace Frostclash.Services;

/// <summary>What a rewarded video is watched for. The values are fixed.</summary>
public enum TypeVideoAd
{
    GetLifeMenu = 0,
    GetLifeGameplay = 1,
    Spinner = 2,
    X2Coin = 3,
}
