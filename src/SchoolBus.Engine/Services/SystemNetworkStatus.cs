/*
 * Queries the system's network interfaces anew on each read and stops at the first match; nothing
 * is sent, so true means a link is up, not that a server answers.
 */
using System.Net.NetworkInformation;

namespace SchoolBus.Engine.Services;

/// <summary>Reachable when any interface other than loopback is up.</summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    {
                        return true;
                    }
                }
            }
            catch (NetworkInformationException)
            {
                // A failed query counts as offline, so callers need not handle this exception.
                return false;
            }

            return false;
        }
    }
}
