namespace ZARN;

/// <summary>
/// Where the remote parameters file lies and the password its storage asks for: settings of the
/// deployment, registered by the program. Without one the launch fetches nothing and the
/// built-in parameters hold.
/// </summary>
public sealed record RemoteParameterSource(string Url, string Password)
{
    /// <summary>The password stays out of anything that might be logged.</summary>
    public override string ToString() => $"RemoteParameterSource({Url})";
}
