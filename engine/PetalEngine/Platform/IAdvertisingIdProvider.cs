/*
 * Supplies the advertising identifier and the tracking choice together in one record.
 */
namespace PetalEngine;

public interface IAdvertisingIdProvider
{
    AdvertisingId GetAdvertisingId();
}
