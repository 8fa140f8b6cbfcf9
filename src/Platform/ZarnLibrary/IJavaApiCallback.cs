namespace Tumblix.Platform.ZarnLibrary;

/// <summary>The library's callback interface: called once, with the answer as text, on any thread.</summary>
public interface IJavaApiCallback
{
    void OnComplete(string response);
}
