using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>The launch's logo: a versus game lost in an earlier run no longer counts at this launch.</summary>
public sealed class LogoController : SingletonMono<LogoController>
{
    public GameObject? objStatic;
    public GameObject? objAnimation;

    protected override void Start()
    {
        PlayerPrefs.GetInt("LOSECHALLENGE", 0);
        PlayerPrefs.SetInt("LOSECHALLENGE", 0);
    }
}
