using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>One push message as the game sees it.</summary>
public sealed record CloudMessage(string from, string body);

/// <summary>
/// The push-messaging service of one world. The desktop has no push channel, so nothing raises these notices
/// by itself; the game only logs what arrives.
/// </summary>
public sealed class CloudMessaging
{
    private static readonly ConditionalWeakTable<World, CloudMessaging> ByWorld = new();

    public static CloudMessaging For(World world) => ByWorld.GetValue(world, _ => new CloudMessaging());

    public event EventHandler<string>? TokenReceived;
    public event EventHandler<CloudMessage>? MessageReceived;

    public void RaiseToken(string token) => TokenReceived?.Invoke(this, token);
    public void RaiseMessage(CloudMessage message) => MessageReceived?.Invoke(this, message);
}
