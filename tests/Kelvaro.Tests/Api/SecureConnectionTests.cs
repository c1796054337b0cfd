/*
 * Runs the API client over TLS against a ScriptedServer that presents a self-signed loopback
 * certificate. One test gives the harness a handler that accepts exactly this certificate and
 * expects the usual form exchange; the other keeps default validation and expects the request to
 * fail. xUnit creates the class anew per test, so each test makes and disposes its own
 * certificate.
 */
using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Kelvaro.Api.Types;

namespace Kelvaro.Tests.Api;

public sealed class SecureConnectionTests : IDisposable
{
    private readonly X509Certificate2 _certificate = LoopbackCertificate();

    public void Dispose() => _certificate.Dispose();

    [Fact]
    public void ThePanelIsReachedOverHttpsWithTheSameForms()
    {
        using var server = new ScriptedServer(_ => Reply.Payload("{\"transactionKey\":\"K2\",\"results\":{\"id\":4}}"), _certificate);
        using var harness = new ApiHarness(server, handler: TrustOnly(_certificate));
        harness.Api.TransactionKey = "K1";
        Profile? selected = null;

        harness.Api.Auth.ProfileSelection(4, "K1", profile => selected = profile);
        harness.PumpUntil(() => selected is not null);

        Assert.StartsWith("https://", server.BaseUrl);
        Assert.Equal(4, selected!.Id);
        // The request carries the old key K1; K2 from the answer replaces it only afterwards.
        Assert.Equal("Basic K1", server.Last.Header("authorization"));
        Assert.Equal([new("id", "4"), new("transactionKey", "K1")], server.Last.Form);
        Assert.Equal("K2", harness.Api.TransactionKey);
    }

    [Fact]
    public void AnUntrustedCertificateIsAFailureThatIsRetried()
    {
        using var server = new ScriptedServer(_ => Reply.Payload("{}"), _certificate);
        // No handler is passed, so the self-signed certificate is refused.
        using var harness = new ApiHarness(server);
        bool called = false;

        harness.Api.Auth.Resume("R", _ => called = true);
        harness.PumpUntil(() => harness.Shell.OfflineShown);

        Assert.False(called);
        // The handshake fails before a request is sent, so the server counts none.
        Assert.Equal(0, server.RequestCount);
    }

    /// <summary>
    /// Compares hashes and ignores the reported policy errors; a missing certificate is refused.
    /// </summary>
    private static SocketsHttpHandler TrustOnly(X509Certificate2 certificate) => new()
    {
        SslOptions = new SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (_, presented, _, _) => presented is not null && presented.GetCertHashString() == certificate.GetCertHashString(),
        },
    };

    private static X509Certificate2 LoopbackCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The client connects by IP address, so the address has to be listed as an alternative
        // name.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using X509Certificate2 made = request.CreateSelfSigned(new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero), new DateTimeOffset(2099, 1, 1, 0, 0, 0, TimeSpan.Zero));
        // Exporting and reloading gives a certificate with its own private key, usable after the
        // two local objects are disposed.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
