namespace Zorvik;

public sealed partial class LevelConfig
{
    /// <summary>One vehicle of the level, on the board or in a container.</summary>
    public sealed class Vehicle
    {
        public int id;

        /// <summary>4, 6 or 10.</summary>
        public int seats;

        public bool isHidden;
        public bool isTurnVehicle;

        /// <summary>A configuration colour index, turned into a colour by <see cref="MatchColorUtils"/>.</summary>
        public int colorIndex;

        /// <summary>Board coordinates before the board scale.</summary>
        public Vector3 position;

        public Quaternion rotation = Quaternion.Identity;
        public VehicleContainerType containerType = VehicleContainerType.ParkingArea;

        /// <summary>The holding container's id; not used on the parking area.</summary>
        public int containerId;

        public int elevatorLayer;
    }

    public sealed class VehicleLinkageData
    {
        public int vidHead;
        public int vidTail;

        /// <summary>The gap kept between head and tail.</summary>
        public float distance;
    }

    public sealed class VehicleWrenchData
    {
        public int vidWrench;
        public int vidGear;
        public WrenchColor color;
    }

    /// <summary>A two-colour vehicle: its seats from 6 on take the second colour.</summary>
    public sealed class VehicleCombinationData
    {
        public int vid;
        public int secondColorIndex;
    }

    public sealed class VehicleAmbulanceData
    {
        public int vid;

        /// <summary>Moves allowed before the ambulance fails the level.</summary>
        public int stepLimit;
    }

    public sealed class VehicleFiretruckData
    {
        public int vid;

        /// <summary>Milliseconds.</summary>
        public int timeLimit;
    }

    public sealed class VehicleContainer
    {
        public int id;
        public VehicleContainerType type;
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public GateQueuePathShape gateQueuePathShape;
        public bool gateQueueLocked = true;
        public float gateQueueGap;
        public List<Vector3> gateQueuePathPoints = [];

        /// <summary>Width and depth.</summary>
        public Vector2 elevatorSize;
    }

    /// <summary>The belt width of the conveyor-belt container <see cref="vcId"/>.</summary>
    public sealed class ConveyorBeltData
    {
        public int vcId;
        public float width;
    }

    public sealed class FixedPassengerSequenceConfig
    {
        public int queueId;
        public int colorIndex;
    }
}
