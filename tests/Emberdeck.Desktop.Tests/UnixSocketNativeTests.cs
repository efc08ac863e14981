using System.Net.Sockets;
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

/// <summary>The display check's connection attempt, against sockets the test listens on itself.</summary>
public class UnixSocketNativeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_listening_socket_is_reached_and_a_name_nobody_listens_on_is_not(bool abstractName)
    {
        var name = Path.Combine(Path.GetTempPath(), $"emberdeck-probe-{Guid.NewGuid():N}");
        Assert.False(UnixSocketNative.TryConnect(name, abstractName));

        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(abstractName ? "\0" + name : name));
        server.Listen();
        try
        {
            Assert.True(UnixSocketNative.TryConnect(name, abstractName));
            // The same name in the other namespace is another socket, and nobody listens there.
            Assert.False(UnixSocketNative.TryConnect(name, !abstractName));
        }
        finally
        {
            File.Delete(name);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_name_longer_than_a_socket_address_holds_is_not_tried(bool abstractName) =>
        Assert.False(UnixSocketNative.TryConnect("/tmp/" + new string('x', 200), abstractName));
}
