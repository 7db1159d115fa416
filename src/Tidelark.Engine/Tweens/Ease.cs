namespace Tidelark.Engine;

public enum Ease { Linear, OutBack, InBack, InOutBack, OutQuad, InQuad, InOutQuad, OutCubic, InOutSine, OutElastic, OutBounce }
