/*
 * Gives each tutorial a fixed number. GuideArchive stores completed tutorials as these integers,
 * so changing a member's value would detach it from completions already saved; new members need a
 * number not yet used.
 */
namespace Zorvik;

/// <summary>The tutorials.</summary>
public enum GuideID
{
    Guide_ClickItemCompleteLevel = 0,
    Guide_Prop_Jumble = 1,
    Guide_Prop_VIPCar = 2,
    Guide_Prop_Arrange = 3,
    Guide_CarRule_VIP = 4,
    Guide_CarRule_Doubtful = 5,
    Guide_CarRule_FireTruck = 6,
    Guide_CarRule_Police = 7,
    Guide_CarRule_Garage = 8,
    Guide_CarRule_Ambulance = 9,
    Guide_QueueRule_LimitCount = 10,
    Guide_QueueRule_TrafficLight = 11,
    Guide_CarRule_WrenchGear = 500,
    Guide_CarRule_Linkage = 501,
    Guide_CarRule_Luxury = 502,
    Guide_CarRule_Combination = 503,
    Guide_CarRule_Turn = 504,
    Guide_CarRule_Elevator = 505,
    Guide_CarRule_GateQueue = 506,
    Guide_ActivityRule_TaskBar = 1001,
}
