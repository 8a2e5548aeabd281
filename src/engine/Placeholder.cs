namespace Veyra;
