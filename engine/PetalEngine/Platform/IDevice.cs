/*
 * Answers the screen, model, system and locale facts as one DeviceInfo record.
 */
namespace PetalEngine;

public interface IDevice
{
    DeviceInfo GetInfo();
}
